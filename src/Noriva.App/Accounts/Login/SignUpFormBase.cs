using System.Collections;
using System.Globalization;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>
/// What both sign-up forms share: the fields of their page, the province list from the server and the
/// field checks in their fixed order, each with its notice and its error-log line.
/// </summary>
public abstract class SignUpFormBase : Behaviour
{
    public const string ProvinceListRetryName = "ProvinceListRetry";

    /// <summary>Pause before a failed province list is asked for again, so that a dead network is not asked every frame.</summary>
    public const float ProvinceRetrySeconds = 1;

    public LoginPageManager? Manager;
    public InputField? NameField;
    public InputField? EmailField;
    public InputField? PhoneField;
    public Dropdown? Provinsi;
    public Button? SignUpBtn;

    private Routine? _provinceRequest;
    private bool _provincesLoaded;

    /// <summary>True once the server's provinces are in the dropdown.</summary>
    public bool ProvincesLoaded => _provincesLoaded;

    protected override void Awake() => WakeUp();

    protected override void OnEnable()
    {
        // a list whose answer came while the page was away was dropped: ask again now that it is back
        if (!_provincesLoaded && (_provinceRequest is null || _provinceRequest.IsDone) && !IsInvoking(ProvinceListRetryName))
            RequestProvinces();
        ShowLoading();
    }

    public abstract void SignUpClick();

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    /// <summary>Looks up the fields of the page (the password fields too, in <see cref="SignUp"/>).</summary>
    protected virtual void FindFields()
    {
        NameField = PageLookup.At<InputField>(GameObject, "Scroll/Content/Nama");
        EmailField = PageLookup.At<InputField>(GameObject, "Scroll/Content/Email");
        PhoneField = PageLookup.At<InputField>(GameObject, "Scroll/Content/NoHp");
        Provinsi = PageLookup.At<Dropdown>(GameObject, "Scroll/Content/Provinsi");
        SignUpBtn = PageLookup.At<Button>(GameObject, "Scroll/Content/SignUpBtn");
    }

    /// <summary>Checks 1 to 5 (name, e-mail, phone, phone length, province); false after showing the first failure.</summary>
    protected bool CheckCommonFields() =>
        SignUpChecks.CommonFields(NameText, EmailText, PhoneText, ProvinceIndex, ShowNotice);

    protected void ShowNotice(string message) => Manager?.ShowNotice(message);

    protected string NameText => NameField?.Text ?? "";
    protected string EmailText => EmailField?.Text ?? "";
    protected string PhoneText => PhoneField?.Text ?? "";
    protected int ProvinceIndex => Provinsi?.Value ?? 0;
    protected string ProvinceText => ProvinceIndex.ToString(CultureInfo.InvariantCulture);

    private void WakeUp()
    {
        BindControls();
        RequestProvinces();
    }

    private void BindControls()
    {
        Manager = GameObject.FindObjectOfType<LoginPageManager>();
        FindFields();
        SignUpBtn?.OnClick.AddListener(SignUpClick);
    }

    private void RequestProvinces()
    {
        _provinceRequest = Setup.GetProvinceList(ProvincesAnswered, GameObject);
        ShowLoading();
    }

    private void ProvincesAnswered(string results, bool isSuccess)
    {
        if (isSuccess && ProvinceList.Parse(results) is { } names)
        {
            Provinsi?.AddOptions(names);
            Provinsi?.RefreshShownValue();
            _provincesLoaded = true;
            ShowLoading();
            return;
        }
        Log.Error(results);
        SignUpBtn?.OnClick.RemoveAllListeners();
        // the button is bound again at once, so a tap during the pause still gets its notice
        BindControls();
        Invoke(ProvinceListRetryName, RequestProvinces, ProvinceRetrySeconds);
    }

    /// <summary>The page's loading indicator beside the province list, shown until the list has come.</summary>
    private void ShowLoading()
    {
        if (GameObject.Find("Scroll/Content/ProvinsiLoading") is { } loading)
            loading.SetActive(!_provincesLoaded);
    }
}
