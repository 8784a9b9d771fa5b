using Noriva.Engine;

namespace Noriva.Services.GoogleSignIn;

/// <summary>
/// The in-app account chooser of the desktop sign-in: the known accounts, and fields for another e-mail and
/// name, and — when the identity service mailed one — the Code. Its controls are "GoogleChooser/Email",
/// "GoogleChooser/Name", "GoogleChooser/Code", "GoogleChooser/Continue" and "GoogleChooser/Cancel".
/// </summary>
public sealed class GoogleAccountChooser : Behaviour
{
    public const string CardName = "GoogleChooser";

    public InputField? Email { get; set; }
    public InputField? DisplayName { get; set; }
    public InputField? Code { get; set; }
    public Button? ContinueButton { get; set; }
    public Button? CancelButton { get; set; }
    public Text? Status { get; set; }
    private bool _finished;

    /// <summary>Called with the account the user picked; the caller answers with <see cref="ShowError"/> or <see cref="Close"/>.</summary>
    public Action<GoogleAccount>? Chosen { get; set; }

    /// <summary>Called once when the chooser goes away without an account: Cancel, or a scene change.</summary>
    public Action? Canceled { get; set; }

    /// <summary>The Code the user typed from the mail, "" while none was asked for.</summary>
    public string CodeText => Code != null && Code.GameObject.ActiveSelf ? Code.Text.Trim() : "";

    /// <summary>Whether a chosen account is being signed in.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Opens the chooser over the current scene.</summary>
    public static GoogleAccountChooser Open(IReadOnlyList<GoogleAccount> accounts, GoogleAccount? suggested) =>
        GoogleChooserBuilder.Build(accounts, suggested);

    /// <summary>Puts an account into the fields and signs it in, as tapping its row does.</summary>
    public void Pick(GoogleAccount account)
    {
        if (Email != null)
            Email.Text = account.Email;
        if (DisplayName != null)
            DisplayName.Text = account.Name;
        Continue();
    }

    /// <summary>Signs in the account in the fields, or says what is wrong with them.</summary>
    public void Continue()
    {
        if (IsBusy || _finished)
            return;
        var address = (Email?.Text ?? "").Trim();
        if (!LooksLikeEmail(address))
        {
            ShowError("Masukkan alamat email yang valid.");
            return;
        }
        var name = (DisplayName?.Text ?? "").Trim();
        if (name.Length == 0)
            name = address[..address.IndexOf('@')];
        SetBusy(true, "Menghubungkan...");
        Chosen?.Invoke(new GoogleAccount(address, name));
    }

    public void Cancel()
    {
        if (_finished)
            return;
        _finished = true;
        Canceled?.Invoke();
        GameObject.Destroy(Root());
    }

    /// <summary>Shows why the account could not be signed in, and lets the user try again.</summary>
    public void ShowError(string message)
    {
        SetBusy(false, message);
        if (Status != null)
            Status.Color = GoogleChooserBuilder.Danger;
    }

    /// <summary>The identity service mailed a code: shows its field and the service's message, and lets the user type it.</summary>
    public void AskForCode(string message)
    {
        GoogleChooserBuilder.RevealCode(this);
        if (Code != null)
            Code.Text = "";
        SetBusy(false, message.Length > 0 ? message : "Kode masuk sudah dikirim ke email Anda. Masukkan kode itu.");
    }

    /// <summary>Closes the chooser after a sign-in.</summary>
    public void Close()
    {
        _finished = true;
        GameObject.Destroy(Root());
    }

    /// <summary>An address with text before and after one "@", a dot in the domain and no spaces.</summary>
    public static bool LooksLikeEmail(string text)
    {
        var at = text.IndexOf('@');
        return at > 0 && at == text.LastIndexOf('@') && at < text.Length - 1
            && text.IndexOf('.', at) > at + 1 && !text.EndsWith('.') && !text.Any(char.IsWhiteSpace);
    }

    protected override void Start()
    {
        ContinueButton?.OnClick.AddListener(Continue);
        CancelButton?.OnClick.AddListener(Cancel);
    }

    protected override void OnDestroy()
    {
        // a scene change took the chooser away: the sign-in ends as canceled
        if (_finished)
            return;
        _finished = true;
        Canceled?.Invoke();
    }

    private void SetBusy(bool busy, string message)
    {
        IsBusy = busy;
        if (ContinueButton != null)
            ContinueButton.Interactable = !busy;
        if (Status != null)
        {
            Status.Value = message;
            Status.Color = GoogleChooserBuilder.Muted;
        }
    }

    private GameObject Root()
    {
        var go = GameObject;
        while (go.Parent is { } parent)
            go = parent;
        return go;
    }
}
