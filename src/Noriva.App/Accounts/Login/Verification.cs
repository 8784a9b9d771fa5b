using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>
/// The verification form: the code the server mailed for the stored account, the address it went to, and
/// "Kirim ulang kode", which asks for a new code at most once a minute.
/// </summary>
public class Verification : Behaviour
{
    /// <summary>Seconds between two codes asked for from this page, as the server allows.</summary>
    public const double ResendWaitSeconds = 60;

    /// <summary>Lines the address may take on the page; a longer one is shortened in its middle.</summary>
    public const int AddressLines = 2;

    public InputField? KodeField;
    public Button? ActivateBtn;
    public LoginPageManager? Manager;
    public Text? AddressText;
    public Button? ResendBtn;
    public Text? ResendText;

    private double _resendAllowedAt = double.NegativeInfinity;
    private Routine? _resendRequest;
    private int? _shownLeft;

    /// <summary>Whole seconds until "Kirim ulang kode" can be tapped again, 0 when it can now.</summary>
    public int ResendSecondsLeft => (int)Math.Max(0, Math.Ceiling(_resendAllowedAt - Time.TimeSinceStart - 1e-9));

    protected override void Awake()
    {
        Manager = GameObject.FindObjectOfType<LoginPageManager>();
        KodeField = PageLookup.Control<InputField>(GameObject, "KodeField");
        ActivateBtn = PageLookup.Control<Button>(GameObject, "ActivateBtn");
        AddressText = PageLookup.Control<Text>(GameObject, "Address");
        ResendBtn = PageLookup.Control<Button>(GameObject, "ResendBtn");
        ResendText = ResendBtn?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        ActivateBtn?.OnClick.AddListener(ActivateClick);
        ResendBtn?.OnClick.AddListener(ResendClick);
    }

    protected override void OnEnable()
    {
        ShowAddress(AccountData.Email);
        ShowResend();
    }

    protected override void Update() => ShowResend();

    /// <summary>A code has just been mailed (the sign-up, a resend): the resend button waits its minute from now.</summary>
    public void CodeSent() => _resendAllowedAt = Time.TimeSinceStart + ResendWaitSeconds;

    /// <summary>Sends the code as typed, with the stored account's e-mail and password.</summary>
    public void ActivateClick() =>
        Setup.OTPVerification(KodeField?.Text ?? "", (results, isSuccess) =>
        {
            if (isSuccess && results == "1")
            {
                Prefs.SetString("user", AccountData.Email);
                ProtectedStorage.Set("password", AccountData.Password);
                AccountData.AwaitingCode = "";
                Manager?.LoadMainScene();
            }
            else if (isSuccess && results == "0")
            {
                Log.Info("Code incorrect");
                Manager?.ShowNotice(AccountTexts.WrongCode);
            }
            else if (isSuccess)
            {
                Log.Info(results);
                Manager?.ShowNotice(AccountTexts.WrongCode);
            }
            else
            {
                Log.Error(results);
                Manager?.ShowNotice(CoreTexts.CannotConnect);
            }
        }, GameObject);

    /// <summary>Asks the server for a new code for the stored account; nothing while the wait runs or a request is on its way.</summary>
    public void ResendClick()
    {
        if (_resendRequest is { IsDone: false } || ResendSecondsLeft > 0)
            return;
        _resendRequest = Setup.ResendOTP((results, isSuccess) =>
        {
            _resendRequest = null;
            if (isSuccess && results == "1")
            {
                Log.Info("Verification code sent again");
                CodeSent();
                Manager?.ShowNotice(AccountTexts.Resent);
            }
            else if (isSuccess && ServerNotice.From(results) is { } notice)
            {
                Log.Info(notice);
                Manager?.ShowNotice(notice);
            }
            else if (isSuccess && results == "0")
            {
                Log.Info("Resend refused: the stored e-mail and password do not match");
                Manager?.ShowNotice(AccountTexts.ResendRefused);
            }
            else
            {
                Log.Error(results);
                Manager?.ShowNotice(CoreTexts.CannotConnect);
            }
            ShowResend();
        }, GameObject);
        ShowResend();
    }

    private void ShowResend()
    {
        if (ResendBtn == null)
            return;
        var sending = _resendRequest is { IsDone: false };
        var left = ResendSecondsLeft;
        ResendBtn.Interactable = !sending && left == 0;
        // a new text only when the second changes: this runs every frame
        var shown = sending ? -1 : left;
        if (ResendText != null && shown != _shownLeft)
            ResendText.Value = sending ? AccountTexts.Sending : left > 0 ? AccountTexts.ResendWait(left) : AccountTexts.Resend;
        _shownLeft = shown;
    }

    /// <summary>The address as it fits the page: one too long for its lines keeps its start and its end around "…".</summary>
    private void ShowAddress(string email)
    {
        if (AddressText == null)
            return;
        AddressText.Value = email;
        for (var keep = email.Length - 1; AddressText.Lines.Count > AddressLines && keep > 2; keep--)
            AddressText.Value = email[..(keep - keep / 2)] + "…" + email[^(keep / 2)..];
    }
}
