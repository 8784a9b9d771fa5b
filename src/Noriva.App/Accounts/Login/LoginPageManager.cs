using System.Collections;
using System.Numerics;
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

    public GameObject? signInSelect;
    public GameObject? signInForm;
    public GameObject? signUpForm;
    public GameObject? signUpFormGoogle;
    public GameObject? verificationForm;
    public GameObject? forgotPasswordForm;
    public GameObject? popUpNotice;
    public GameObject? notice;
    public Vector3 outScreenPos;
    public Vector3 signInFormDefaultPos;
    public Vector3 signUpFormDefaultPos;
    public Vector3 verificationFormDefaultPos;
    public Vector3 popUpNoticeDefaultScale;
    public Vector3 signUpFormGoogleDefaultPos;
    public string gmail = "";
    public Text? noticeText;

    /// <summary>The name the Google account waiting to be registered goes by (from the account chooser); "" when none is known.</summary>
    public string googleName = "";

    private bool _leaving;

    /// <summary>True once <see cref="loadMainScene"/> has begun: the scene is on its way out.</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake()
    {
        signInSelect = PageLookup.Child(GameObject, "Sign In Select");
        signInForm = PageLookup.Child(GameObject, "Sign In");
        signUpForm = PageLookup.Child(GameObject, "Sign Up");
        signUpFormGoogle = PageLookup.Child(GameObject, "Sign Up Google");
        verificationForm = PageLookup.Child(GameObject, "Verification");
        forgotPasswordForm = PageLookup.Child(GameObject, "ForgotPassword");
        popUpNotice = PageLookup.Child(GameObject, "PopUpNotice");
        notice = popUpNotice is null ? null : PageLookup.Child(popUpNotice, "Notice");
        noticeText = notice?.GetComponentInChildren<Text>(includeInactive: true);

        signInFormDefaultPos = Position(signInForm);
        signUpFormDefaultPos = Position(signUpForm);
        verificationFormDefaultPos = Position(verificationForm);
        signUpFormGoogleDefaultPos = Position(signUpFormGoogle);
        popUpNoticeDefaultScale = notice?.Transform.LocalScale ?? Vector3.One;

        // one screen below the sign-in page; positions are canvas units, so the screen's height is the canvas's
        outScreenPos = PageMotion.BelowScreen(signInFormDefaultPos, signInForm?.Transform.SizeDelta.Y ?? 0);

        signInForm?.SetActive(false);
        signUpForm?.SetActive(false);
        signUpFormGoogle?.SetActive(false);
        verificationForm?.SetActive(false);
        forgotPasswordForm?.SetActive(false);
        popUpNotice?.SetActive(false);

        goToSignInSelect();
    }

    /// <summary>Back to the base page: the open form pages slide out.</summary>
    public void goToSignInSelect() =>
        Switch(null, default, signInForm, verificationForm, forgotPasswordForm, signUpForm, signUpFormGoogle);

    /// <summary>Shows the sign-in page.</summary>
    public void goToSignInFrom() =>
        Switch(signInForm, signInFormDefaultPos, signUpForm, verificationForm, forgotPasswordForm, signUpFormGoogle);

    /// <summary>Shows the sign-up page.</summary>
    public void goToSignUpForm() =>
        Switch(signUpForm, signUpFormDefaultPos, signInForm, verificationForm, forgotPasswordForm, signUpFormGoogle);

    /// <summary>Shows the Google sign-up page for the account <paramref name="_gmail"/>.</summary>
    public void goToSignUpFormGoogle(string _gmail) => goToSignUpFormGoogle(_gmail, "");

    /// <summary>Shows the Google sign-up page for the account <paramref name="_gmail"/>, its "Nama" filled with <paramref name="_name"/>.</summary>
    public void goToSignUpFormGoogle(string _gmail, string _name)
    {
        if (_leaving)
            return;
        gmail = _gmail;
        googleName = _name;
        // a page already shown is not enabled again, so its form would keep the previous account's e-mail and name
        if (signUpFormGoogle is { ActiveSelf: true } && signUpFormGoogle.GetComponent<SignUpGoogle>() is { } form)
            form.ShowGmail();
        Switch(signUpFormGoogle, signUpFormGoogleDefaultPos, signInForm, verificationForm, forgotPasswordForm, signUpForm);
    }

    /// <summary>Shows the verification-code page.</summary>
    public void goToVerification() =>
        Switch(verificationForm, verificationFormDefaultPos, signInForm, signUpForm, forgotPasswordForm, signUpFormGoogle);

    /// <summary>Shows the forgot-password page, at the verification page's place.</summary>
    public void goToForgotPassword() =>
        Switch(forgotPasswordForm, verificationFormDefaultPos, signInForm, signUpForm, verificationForm, signUpFormGoogle);

    /// <summary>Slides the open forms away, then loads the main scene.</summary>
    public void loadMainScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        StopAllRoutines();
        StartRoutine("Leaving", Leave());
    }

    public string GetGmail() => gmail;

    /// <summary>True while no notice is on screen.</summary>
    public bool isNoticeAvailable() => PageMotion.NoNotice(popUpNotice);

    /// <summary>Shows the notice with <paramref name="message"/>, growing from nothing even when one is on screen.</summary>
    public void showNotice(string message) =>
        PageMotion.ShowNotice(this, popUpNotice, notice, noticeText, popUpNoticeDefaultScale, message);

    /// <summary>Shrinks the notice away; nothing happens when none is on screen.</summary>
    public void hideNotice() => PageMotion.HideNotice(this, popUpNotice, notice);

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
        foreach (var page in new[] { signUpForm, signInForm, verificationForm })
            if (page != null && page.ActiveSelf)
                yield return SlideOut(page);
        Analytics.ScreenVisit(Setup.mainScene, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        Scenes.Load(Setup.mainScene);
    }

    private IEnumerator SlideOut(GameObject page) => PageMotion.SlideOut(page, outScreenPos);

    private IEnumerator SlideIn(GameObject page, Vector3 rest) => PageMotion.SlideIn(page, rest, from: outScreenPos);

    private static Vector3 Position(GameObject? page) => page?.Transform.LocalPosition ?? Vector3.Zero;
}
