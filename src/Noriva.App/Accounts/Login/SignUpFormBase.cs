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

    public LoginPageManager? manager;
    public InputField? nameField;
    public InputField? emailField;
    public InputField? phoneField;
    public Dropdown? provinsi;
    public Button? signUpBtn;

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

    public abstract void signUpClick();

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    /// <summary>Looks up the fields of the page (the password fields too, in <see cref="SignUp"/>).</summary>
    protected virtual void FindFields()
    {
        nameField = PageLookup.At<InputField>(GameObject, "Scroll/Content/Nama");
        emailField = PageLookup.At<InputField>(GameObject, "Scroll/Content/Email");
        phoneField = PageLookup.At<InputField>(GameObject, "Scroll/Content/NoHp");
        provinsi = PageLookup.At<Dropdown>(GameObject, "Scroll/Content/Provinsi");
        signUpBtn = PageLookup.At<Button>(GameObject, "Scroll/Content/SignUpBtn");
    }

    /// <summary>Checks 1 to 5 (name, e-mail, phone, phone length, province); false after showing the first failure.</summary>
    protected bool CheckCommonFields() =>
        SignUpChecks.CommonFields(NameText, EmailText, PhoneText, ProvinceIndex, ShowNotice);

    protected void ShowNotice(string message) => manager?.showNotice(message);

    protected string NameText => nameField?.Text ?? "";
    protected string EmailText => emailField?.Text ?? "";
    protected string PhoneText => phoneField?.Text ?? "";
    protected int ProvinceIndex => provinsi?.Value ?? 0;
    protected string ProvinceText => ProvinceIndex.ToString(CultureInfo.InvariantCulture);

    private void WakeUp()
    {
        BindControls();
        RequestProvinces();
    }

    private void BindControls()
    {
        manager = GameObject.FindObjectOfType<LoginPageManager>();
        FindFields();
        signUpBtn?.OnClick.AddListener(signUpClick);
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
            provinsi?.AddOptions(names);
            provinsi?.RefreshShownValue();
            _provincesLoaded = true;
            ShowLoading();
            return;
        }
        Log.Error(results);
        signUpBtn?.OnClick.RemoveAllListeners();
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
