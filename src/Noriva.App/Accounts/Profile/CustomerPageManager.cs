using System.Collections;
using System.Globalization;
using Noriva.App.Accounts.Customer;
using Noriva.App.Accounts.Login;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Profile;

/// <summary>
/// The profile scene: the profile page and the customer page slide in from below, the province list comes
/// from the server before the stored account fills the fields, the update button wakes only after a change
/// that counts, and the update goes in the variant of the account's kind; the stored account takes the new
/// values only once the server has taken them.
/// </summary>
public class CustomerPageManager : CustomerForm
{
    private const string SwitchRoutine = "PageSwitch";
    private const string ProvinceRetryName = SignUpFormBase.ProvinceListRetryName;

    public GameObject? profilePage;
    public InputField? name;
    public InputField? email;
    public InputField? phone;
    public InputField? password;
    public InputField? confirmPassword;
    public Dropdown? province;
    public Button? updateBtn;

    private bool _provincesLoaded;
    private bool _updating;

    /// <summary>True once the server's provinces are in the dropdown and the fields hold the stored account.</summary>
    public bool ProvincesLoaded => _provincesLoaded;

    /// <summary>An account of the app's own has a password here; a Google account has none.</summary>
    public static bool HasPassword => AccountData.GetLastAccountUsed() == AccountData.USE_ACCOUNT.TAVORA;

    protected override IEnumerable<GameObject?> LeavingPages => [customerPage, profilePage];

    protected override void Awake()
    {
        FindCustomerForm();
        FindProfileFields();
        foreach (var field in new[] { name, email, phone, password })
            field?.OnEndEdit.AddListener(OnInputFieldChange);
        province?.OnValueChanged.AddListener(OnDropdownChange);
        updateBtn?.OnClick.AddListener(updateClick);
        // the update sends the stored e-mail, so the field only shows it
        if (email != null)
            email.ReadOnly = true;

        if (confirmPassword != null)
            confirmPassword.Interactable = false;
        if (updateBtn != null)
            updateBtn.Interactable = false;

        foreach (var page in new[] { profilePage, customerPage })
            if (page != null)
                page.Transform.LocalPosition = offScreenPos;

        ShowWelcome();
        popUpNotice?.SetActive(false);
        customerPage?.SetActive(false);
        if (!HasPassword)
        {
            password?.GameObject.SetActive(false);
            confirmPassword?.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        goToProfilePage();
        RequestProvinces();
    }

    /// <summary>Shows the profile page; ignored once the scene is leaving.</summary>
    public void goToProfilePage()
    {
        if (IsLeaving)
            return;
        Log.Info("Go To Profile Page");
        Switch(profilePage, customerPage);
    }

    /// <summary>Shows the customer page; ignored once the scene is leaving.</summary>
    public void goToCustomerPage()
    {
        if (IsLeaving)
            return;
        Log.Info("Go To Customer Page");
        Switch(customerPage, profilePage);
    }

    /// <summary>
    /// An edit ended: a name other than the stored one wakes the update button; a password other than the
    /// stored one wakes it and the password-again field. The e-mail and phone fields are not compared.
    /// </summary>
    public void OnInputFieldChange(string value)
    {
        if (Text(name) != AccountData.Nama)
            Wake(updateBtn);
        if (HasPassword && Text(password) != AccountData.Password)
        {
            Wake(updateBtn);
            Wake(confirmPassword);
        }
    }

    /// <summary>Another province than the stored one wakes the update button; nothing puts it back to sleep but an update.</summary>
    public void OnDropdownChange(int value)
    {
        if (value != AccountData.ProvinceId)
            Wake(updateBtn);
    }

    /// <summary>Checks the fields as the sign-up form does, then sends the update of the account's kind.</summary>
    public void updateClick()
    {
        // a second update on its way would prove the account with the password the first one has replaced
        if (_updating)
            return;
        var (newName, shownEmail, newPhone, newProvince) = (Text(name), Text(email), Text(phone), province?.Value ?? 0);
        if (!SignUpChecks.CommonFields(newName, shownEmail, newPhone, newProvince, showNotice))
            return;
        var provinceText = newProvince.ToString(CultureInfo.InvariantCulture);
        if (HasPassword)
        {
            var newPassword = Text(password);
            if (!SignUpChecks.PasswordFields(newPassword, Text(confirmPassword), showNotice))
                return;
            _updating = true;
            Setup.UpdateUserData(newName, newPhone, provinceText, newPassword, (results, isSuccess) =>
                Updated(results, isSuccess, () =>
                {
                    Sleep(confirmPassword);
                    Store(newName, shownEmail, newPhone, newProvince);
                    AccountData.Password = newPassword;
                }), GameObject);
        }
        else
        {
            _updating = true;
            Setup.UpdateGoogleUserData(newName, newPhone, provinceText, (results, isSuccess) =>
                Updated(results, isSuccess, () => Store(newName, shownEmail, newPhone, newProvince)), GameObject);
        }
    }

    private void FindProfileFields()
    {
        profilePage = PageLookup.Child(GameObject, "ProfilePage");
        if (profilePage != null)
        {
            name = PageLookup.At<InputField>(profilePage, "Scroll/Content/Nama");
            email = PageLookup.At<InputField>(profilePage, "Scroll/Content/Email");
            phone = PageLookup.At<InputField>(profilePage, "Scroll/Content/NoHp");
            password = PageLookup.At<InputField>(profilePage, "Scroll/Content/Password");
            confirmPassword = PageLookup.At<InputField>(profilePage, "Scroll/Content/ConfirmPassword");
            province = PageLookup.At<Dropdown>(profilePage, "Scroll/Content/Provinsi");
            updateBtn = PageLookup.At<Button>(profilePage, "Scroll/Content/Buttons/UpdateBtn");
        }
    }

    private void RequestProvinces()
    {
        if (IsLeaving)
            return;
        Setup.GetProvinceList(ProvincesAnswered, GameObject);
        ShowLoading();
    }

    private void ProvincesAnswered(string results, bool isSuccess)
    {
        if (_provincesLoaded)
            return;
        if (!isSuccess || ProvinceList.Parse(results) is not { } names)
        {
            Log.Error(results);
            // as on the sign-up forms: asked again after a short pause, so a dead network is not asked every frame
            Invoke(ProvinceRetryName, RequestProvinces, SignUpFormBase.ProvinceRetrySeconds);
            return;
        }
        province?.AddOptions(names);
        province?.RefreshShownValue();
        _provincesLoaded = true;
        ShowLoading();
        // filling is no edit: only the option raises its change, with the stored value
        name?.SetTextWithoutNotify(AccountData.Nama);
        email?.SetTextWithoutNotify(AccountData.Email);
        phone?.SetTextWithoutNotify(AccountData.Telepon);
        if (province != null)
            province.Value = AccountData.ProvinceId;
        password?.SetTextWithoutNotify(AccountData.Password);
    }

    private void Updated(string results, bool isSuccess, Action store)
    {
        _updating = false;
        if (!isSuccess)
        {
            Log.Error(results);
            showNotice(AccountRefusal.FailureNotice(results));
            return;
        }
        Sleep(updateBtn);
        store();
        ShowWelcome();
    }

    private static void Store(string newName, string shownEmail, string newPhone, int newProvince)
    {
        AccountData.Nama = newName;
        AccountData.Email = shownEmail;
        AccountData.Telepon = newPhone;
        AccountData.ProvinceId = newProvince;
    }

    /// <summary>One switch at a time: the page that is open slides out from where it stands, then the target slides in from where it stands.</summary>
    private void Switch(GameObject? target, GameObject? other)
    {
        StopRoutine(SwitchRoutine);
        StartRoutine(SwitchRoutine, SwitchPages(target, other));
    }

    private IEnumerator SwitchPages(GameObject? target, GameObject? other)
    {
        if (other != null && other.ActiveSelf)
            yield return PageMotion.SlideOut(other, offScreenPos);
        if (target != null)
            yield return PageMotion.SlideIn(target, defaultPos);
    }

    private void ShowLoading()
    {
        if (profilePage?.Find("Scroll/Content/ProvinsiLoading") is { } loading)
            loading.SetActive(!_provincesLoaded);
    }

    private static string Text(InputField? field) => field?.Text ?? "";

    private static void Wake(Selectable? control)
    {
        if (control != null)
            control.Interactable = true;
    }

    private static void Sleep(Selectable? control)
    {
        if (control != null)
            control.Interactable = false;
    }
}
