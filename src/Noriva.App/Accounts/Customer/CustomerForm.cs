using System.Collections;
using System.Numerics;
using Noriva.App.Accounts.Login;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Customer;

/// <summary>
/// What the customer-service scene and the profile scene share: the customer page with its greeting and form,
/// the pop-up notice, the rest and waiting places of the pages, and the leaving for the main scene.
/// </summary>
public abstract class CustomerForm : Behaviour
{
    public GameObject? customerPage;
    public GameObject? popUpNotice;
    public GameObject? notice;
    public Text? welcomeText;
    public InputField? subjectInput;
    public InputField? messageInput;
    public Button? sendBtn;
    public Text? noticeText;
    public Vector3 defaultPos;
    public Vector3 offScreenPos;
    public Vector3 popUpNoticeDefaultScale;

    private bool _leaving;

    /// <summary>True once <see cref="backToMainScene"/> has begun: page switches are ignored from then on.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>The pages the leaving slides out, in order (each only when it is active).</summary>
    protected abstract IEnumerable<GameObject?> LeavingPages { get; }

    public void sendClick() => CustomerSupport.Send(subjectInput, messageInput, showNotice, GameObject);

    public void showNotice(string message) =>
        PageMotion.ShowNotice(this, popUpNotice, notice, noticeText, popUpNoticeDefaultScale, message);

    public void hideNotice() => PageMotion.HideNotice(this, popUpNotice, notice);

    /// <summary>True while no notice is on screen.</summary>
    public bool isNoticeAvailable() => PageMotion.NoNotice(popUpNotice);

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    /// <summary>Stops the slides and the notice, slides the open pages out from where they stand, then loads the main scene.</summary>
    public void backToMainScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        StopAllRoutines();
        StartRoutine("Leaving", Leave());
    }

    /// <summary>
    /// Looks up the customer page's controls and the notice, binds the send button, and reads the places: the
    /// customer page's rest place, one screen below it, and the notice box's full scale.
    /// </summary>
    protected void FindCustomerForm()
    {
        customerPage = PageLookup.Child(GameObject, "CustomerPage");
        popUpNotice = PageLookup.Child(GameObject, "PopUpNotice");
        notice = popUpNotice is null ? null : PageLookup.Child(popUpNotice, "Notice");
        noticeText = notice?.GetComponentInChildren<Text>(includeInactive: true);
        if (customerPage != null)
        {
            welcomeText = PageLookup.Control<Text>(customerPage, "WelcomeText");
            subjectInput = PageLookup.At<InputField>(customerPage, "Scroll/Content/Subject");
            messageInput = PageLookup.At<InputField>(customerPage, "Scroll/Content/Message");
            sendBtn = PageLookup.At<Button>(customerPage, "Scroll/Content/SendBtn");
        }
        sendBtn?.OnClick.AddListener(sendClick);

        defaultPos = customerPage?.Transform.LocalPosition ?? Vector3.Zero;
        offScreenPos = PageMotion.BelowScreen(defaultPos, customerPage?.Transform.SizeDelta.Y ?? 0);
        popUpNoticeDefaultScale = notice?.Transform.LocalScale ?? Vector3.One;
    }

    /// <summary>Greets the stored account by name above the form.</summary>
    protected void ShowWelcome()
    {
        if (welcomeText != null)
            welcomeText.Value = CustomerSupport.Welcome(AccountData.Nama);
    }

    private IEnumerator Leave()
    {
        foreach (var page in LeavingPages)
            if (page != null && page.ActiveSelf)
                yield return PageMotion.SlideOut(page, offScreenPos);
        Analytics.ScreenVisit(Setup.mainScene, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        Scenes.Load(Setup.mainScene);
    }
}
