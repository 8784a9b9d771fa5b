/*
 * Sends the typed code to the server and sorts the answer into four outcomes. The controls are
 * looked up in Awake, which also binds the button to the request. Only the answer "1" stores the
 * login and moves to the main scene; the other outcomes just log and show a notice.
 */
namespace AccountSystem;

/// <summary>The verification form: the code the server mailed for the stored account.</summary>
public class Verification : Behaviour
{
    public const string WrongCodeNotice = "Kode yang anda masukkan salah";

    public InputField? kodeField;
    public Button? activateBtn;
    public LoginPageManager? manager;

    protected override void Awake()
    {
        manager = GameObject.FindObjectOfType<LoginPageManager>();
        kodeField = PageLookup.Control<InputField>(GameObject, "KodeField");
        activateBtn = PageLookup.Control<Button>(GameObject, "ActivateBtn");
        activateBtn?.OnClick.AddListener(activateClick);
    }

    /// <summary>Sends the code as typed, with the stored account's e-mail and password.</summary>
    public void activateClick() =>
        Setup.OTPVerification(kodeField?.Text ?? "", (results, isSuccess) =>
        {
            // isSuccess alone does not accept the code: a refused one also arrives with isSuccess
            // true, as "0".
            if (isSuccess && results == "1")
            {
                Prefs.SetString("user", AccountData.Email);
                ProtectedStorage.Set("password", AccountData.Password);
                manager?.loadMainScene();
            }
            else if (isSuccess && results == "0")
            {
                Log.Info("Code incorrect");
                manager?.showNotice(WrongCodeNotice);
            }
            else if (isSuccess)
            {
                Log.Info(results);
                manager?.showNotice(WrongCodeNotice);
            }
            else
            {
                // Logged as an error, so ErrorLogCollector uploads it; the Info lines above are
                // not uploaded.
                Log.Error(results);
                manager?.showNotice(LoginNotices.CannotConnect);
            }
        }, GameObject);
}
