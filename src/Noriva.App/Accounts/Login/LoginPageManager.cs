using System.Collections;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>
/// Owns the pages of the login scene: slides one form page in from below the screen and the others out,
/// grows and shrinks the notice with its message, and slides the forms away before the main scene loads.
/// </summary>
public class LoginPageManager : Behaviour
{
    /// <summary>Canvas units a page travels per second.</summary>
    public const float PageSpeed = PageMotion.PageSpeed;

    /// <summary>Scale units the notice box grows or shrinks per second.</summary>
    public const float NoticeSpeed = PageMotion.NoticeSpeed;

    private const string PageRoutine = "PageSwitch";

    public GameObject? SignInSelect;
    public GameObject? SignInForm;
    public GameObject? SignUpForm;
    public GameObject? SignUpFormGoogle;
    public GameObject? VerificationForm;
    public GameObject? ForgotPasswordForm;
    public GameObject? PopUpNotice;
    public GameObject? Notice;
    public Vector3 OutScreenPos;
    public Vector3 SignInFormDefaultPos;
    public Vector3 SignUpFormDefaultPos;
    public Vector3 VerificationFormDefaultPos;
    public Vector3 PopUpNoticeDefaultScale;
    public Vector3 SignUpFormGoogleDefaultPos;
    public string Gmail = "";
    public Text? NoticeText;

    /// <summary>The name the Google account waiting to be registered goes by (from the account chooser); "" when none is known.</summary>
    public string GoogleName = "";

    private bool _leaving;

    /// <summary>True once <see cref="LoadMainScene"/> has begun: the scene is on its way out.</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake()
    {
        SignInSelect = PageLookup.Child(GameObject, "Sign In Select");
        SignInForm = PageLookup.Child(GameObject, "Sign In");
        SignUpForm = PageLookup.Child(GameObject, "Sign Up");
        SignUpFormGoogle = PageLookup.Child(GameObject, "Sign Up Google");
        VerificationForm = PageLookup.Child(GameObject, "Verification");
        ForgotPasswordForm = PageLookup.Child(GameObject, "ForgotPassword");
        PopUpNotice = PageLookup.Child(GameObject, "PopUpNotice");
        Notice = PopUpNotice is null ? null : PageLookup.Child(PopUpNotice, "Notice");
        NoticeText = Notice?.GetComponentInChildren<Text>(includeInactive: true);

        SignInFormDefaultPos = Position(SignInForm);
        SignUpFormDefaultPos = Position(SignUpForm);
        VerificationFormDefaultPos = Position(VerificationForm);
        SignUpFormGoogleDefaultPos = Position(SignUpFormGoogle);
        PopUpNoticeDefaultScale = Notice?.Transform.LocalScale ?? Vector3.One;

        // one screen below the sign-in page; positions are canvas units, so the screen's height is the canvas's
        OutScreenPos = PageMotion.BelowScreen(SignInFormDefaultPos, SignInForm?.Transform.SizeDelta.Y ?? 0);

        SignInForm?.SetActive(false);
        SignUpForm?.SetActive(false);
        SignUpFormGoogle?.SetActive(false);
        VerificationForm?.SetActive(false);
        ForgotPasswordForm?.SetActive(false);
        PopUpNotice?.SetActive(false);

        GoToSignInSelect();
    }

    /// <summary>Back to the base page: the open form pages slide out.</summary>
    public void GoToSignInSelect() =>
        Switch(null, default, SignInForm, VerificationForm, ForgotPasswordForm, SignUpForm, SignUpFormGoogle);

    /// <summary>Shows the sign-in page.</summary>
    public void GoToSignInFrom() =>
        Switch(SignInForm, SignInFormDefaultPos, SignUpForm, VerificationForm, ForgotPasswordForm, SignUpFormGoogle);

    /// <summary>Shows the sign-up page.</summary>
    public void GoToSignUpForm() =>
        Switch(SignUpForm, SignUpFormDefaultPos, SignInForm, VerificationForm, ForgotPasswordForm, SignUpFormGoogle);

    /// <summary>Shows the Google sign-up page for the account <paramref name="gmail"/>.</summary>
    public void GoToSignUpFormGoogle(string gmail) => GoToSignUpFormGoogle(gmail, "");

    /// <summary>Shows the Google sign-up page for the account <paramref name="gmail"/>, its "Nama" filled with <paramref name="name"/>.</summary>
    public void GoToSignUpFormGoogle(string gmail, string name)
    {
        if (_leaving)
            return;
        Gmail = gmail;
        GoogleName = name;
        // a page already shown is not enabled again, so its form would keep the previous account's e-mail and name
        if (SignUpFormGoogle is { ActiveSelf: true } && SignUpFormGoogle.GetComponent<SignUpGoogle>() is { } form)
            form.ShowGmail();
        Switch(SignUpFormGoogle, SignUpFormGoogleDefaultPos, SignInForm, VerificationForm, ForgotPasswordForm, SignUpForm);
    }

    /// <summary>Shows the verification-code page.</summary>
    public void GoToVerification() =>
        Switch(VerificationForm, VerificationFormDefaultPos, SignInForm, SignUpForm, ForgotPasswordForm, SignUpFormGoogle);

    /// <summary>Shows the forgot-password page, at the verification page's place.</summary>
    public void GoToForgotPassword() =>
        Switch(ForgotPasswordForm, VerificationFormDefaultPos, SignInForm, SignUpForm, VerificationForm, SignUpFormGoogle);

    /// <summary>Slides the open forms away, then loads the main scene.</summary>
    public void LoadMainScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        StopAllRoutines();
        StartRoutine("Leaving", Leave());
    }

    public string GetGmail() => Gmail;

    /// <summary>True while no notice is on screen.</summary>
    public bool IsNoticeAvailable() => PageMotion.NoNotice(PopUpNotice);

    /// <summary>Shows the notice with <paramref name="message"/>, growing from nothing even when one is on screen.</summary>
    public void ShowNotice(string message) =>
        PageMotion.ShowNotice(this, PopUpNotice, Notice, NoticeText, PopUpNoticeDefaultScale, message);

    /// <summary>Shrinks the notice away; nothing happens when none is on screen.</summary>
    public void HideNotice() => PageMotion.HideNotice(this, PopUpNotice, Notice);

    /// <summary>
    /// One switch at a time: a new one stops the running switch or return, so no page is moved two ways at
    /// once; a page it left half-way goes on from where it stands. Nothing moves once the scene is leaving.
    /// </summary>
    private void Switch(GameObject? target, Vector3 rest, params GameObject?[] outgoing)
    {
        if (_leaving)
            return;
        StopRoutine(PageRoutine);
        StartRoutine(PageRoutine, SwitchPages(target, rest, outgoing));
    }

    private IEnumerator SwitchPages(GameObject? target, Vector3 rest, GameObject?[] outgoing)
    {
        foreach (var page in outgoing)
            if (page != null && page.ActiveSelf)
                yield return SlideOut(page);
        if (target != null)
            yield return SlideIn(target, rest);
    }

    private IEnumerator Leave()
    {
        foreach (var page in new[] { SignUpForm, SignInForm, VerificationForm })
            if (page != null && page.ActiveSelf)
                yield return SlideOut(page);
        SceneMove.To(Setup.MainScene);
    }

    private IEnumerator SlideOut(GameObject page) => PageMotion.SlideOut(page, OutScreenPos);

    private IEnumerator SlideIn(GameObject page, Vector3 rest) => PageMotion.SlideIn(page, rest, from: OutScreenPos);

    private static Vector3 Position(GameObject? page) => page?.Transform.LocalPosition ?? Vector3.Zero;
}
