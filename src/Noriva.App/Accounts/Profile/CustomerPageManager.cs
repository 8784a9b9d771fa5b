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

    public GameObject? ProfilePage;
    public InputField? NameField;
    public InputField? Email;
    public InputField? Phone;
    public InputField? Password;
    public InputField? ConfirmPassword;
    public Dropdown? Province;
    public Button? UpdateBtn;

    private bool _provincesLoaded;
    private bool _updating;

    /// <summary>True once the server's provinces are in the dropdown and the fields hold the stored account.</summary>
    public bool ProvincesLoaded => _provincesLoaded;

    /// <summary>An account of the app's own has a password here; a Google account has none.</summary>
    public static bool HasPassword => AccountData.GetLastAccountUsed() == AccountData.UseAccount.Tavora;

    protected override IEnumerable<GameObject?> LeavingPages => [CustomerPage, ProfilePage];

    protected override void Awake()
    {
        FindCustomerForm();
        FindProfileFields();
        foreach (var field in new[] { NameField, Email, Phone, Password })
            field?.OnEndEdit.AddListener(OnInputFieldChange);
        Province?.OnValueChanged.AddListener(OnDropdownChange);
        UpdateBtn?.OnClick.AddListener(UpdateClick);
        // the update sends the stored e-mail, so the field only shows it
        if (Email != null)
            Email.ReadOnly = true;

        if (ConfirmPassword != null)
            ConfirmPassword.Interactable = false;
        if (UpdateBtn != null)
            UpdateBtn.Interactable = false;

        foreach (var page in new[] { ProfilePage, CustomerPage })
            if (page != null)
                page.Transform.LocalPosition = OffScreenPos;

        ShowWelcome();
        PopUpNotice?.SetActive(false);
        CustomerPage?.SetActive(false);
        if (!HasPassword)
        {
            Password?.GameObject.SetActive(false);
            ConfirmPassword?.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        GoToProfilePage();
        RequestProvinces();
    }

    /// <summary>Shows the profile page; ignored once the scene is leaving.</summary>
    public void GoToProfilePage()
    {
        if (IsLeaving)
            return;
        Log.Info("Go To Profile Page");
        Switch(ProfilePage, CustomerPage);
    }

    /// <summary>Shows the customer page; ignored once the scene is leaving.</summary>
    public void GoToCustomerPage()
    {
        if (IsLeaving)
            return;
        Log.Info("Go To Customer Page");
        Switch(CustomerPage, ProfilePage);
    }

    /// <summary>
    /// An edit ended: a name other than the stored one wakes the update button; a password other than the
    /// stored one wakes it and the password-again field. The e-mail and phone fields are not compared.
    /// </summary>
    public void OnInputFieldChange(string value)
    {
        if (Text(NameField) != AccountData.Nama)
            Wake(UpdateBtn);
        if (HasPassword && Text(Password) != AccountData.Password)
        {
            Wake(UpdateBtn);
            Wake(ConfirmPassword);
        }
    }

    /// <summary>Another province than the stored one wakes the update button; nothing puts it back to sleep but an update.</summary>
    public void OnDropdownChange(int value)
    {
        if (value != AccountData.ProvinceId)
            Wake(UpdateBtn);
    }

    /// <summary>Checks the fields as the sign-up form does, then sends the update of the account's kind.</summary>
    public void UpdateClick()
    {
        // a second update on its way would prove the account with the password the first one has replaced
        if (_updating)
            return;
        var (newName, shownEmail, newPhone, newProvince) = (Text(NameField), Text(Email), Text(Phone), Province?.Value ?? 0);
        if (!SignUpChecks.CommonFields(newName, shownEmail, newPhone, newProvince, ShowNotice))
            return;
        var provinceText = newProvince.ToString(CultureInfo.InvariantCulture);
        if (HasPassword)
        {
            var newPassword = Text(Password);
            if (!SignUpChecks.PasswordFields(newPassword, Text(ConfirmPassword), ShowNotice))
                return;
            _updating = true;
            Setup.UpdateUserData(newName, newPhone, provinceText, newPassword, (results, isSuccess) =>
                Updated(results, isSuccess, () =>
                {
                    Sleep(ConfirmPassword);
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
        ProfilePage = PageLookup.Child(GameObject, "ProfilePage");
        if (ProfilePage != null)
        {
            NameField = PageLookup.At<InputField>(ProfilePage, "Scroll/Content/Nama");
            Email = PageLookup.At<InputField>(ProfilePage, "Scroll/Content/Email");
            Phone = PageLookup.At<InputField>(ProfilePage, "Scroll/Content/NoHp");
            Password = PageLookup.At<InputField>(ProfilePage, "Scroll/Content/Password");
            ConfirmPassword = PageLookup.At<InputField>(ProfilePage, "Scroll/Content/ConfirmPassword");
            Province = PageLookup.At<Dropdown>(ProfilePage, "Scroll/Content/Provinsi");
            UpdateBtn = PageLookup.At<Button>(ProfilePage, "Scroll/Content/Buttons/UpdateBtn");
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
        Province?.AddOptions(names);
        Province?.RefreshShownValue();
        _provincesLoaded = true;
        ShowLoading();
        // filling is no edit: only the option raises its change, with the stored value
        NameField?.SetTextWithoutNotify(AccountData.Nama);
        Email?.SetTextWithoutNotify(AccountData.Email);
        Phone?.SetTextWithoutNotify(AccountData.Telepon);
        if (Province != null)
            Province.Value = AccountData.ProvinceId;
        Password?.SetTextWithoutNotify(AccountData.Password);
    }

    private void Updated(string results, bool isSuccess, Action store)
    {
        _updating = false;
        if (!isSuccess)
        {
            Log.Error(results);
            ShowNotice(AccountRefusal.FailureNotice(results));
            return;
        }
        Sleep(UpdateBtn);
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
            yield return PageMotion.SlideOut(other, OffScreenPos);
        if (target != null)
            yield return PageMotion.SlideIn(target, DefaultPos);
    }

    private void ShowLoading()
    {
        if (ProfilePage?.Find("Scroll/Content/ProvinsiLoading") is { } loading)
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
