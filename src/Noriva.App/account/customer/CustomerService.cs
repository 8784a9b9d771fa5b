using System.Collections;
using System.Numerics;

namespace AccountSystem;

/// <summary>
/// The stand-alone customer-service scene: greets the user by name, slides its one page in from below,
/// sends a subject and a message, and tells the result in the pop-up notice.
/// </summary>
public class CustomerService : Behaviour
{
    private const string SlideRoutine = "SlideIn";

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
    public GameObject? loadingAnim;

    private bool _leaving;

    /// <summary>True once <see cref="backToMainScene"/> has begun.</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake()
    {
        customerPage = PageLookup.Child(GameObject, "CustomerPage");
        popUpNotice = PageLookup.Child(GameObject, "PopUpNotice");
        notice = popUpNotice is null ? null : PageLookup.Child(popUpNotice, "Notice");
        noticeText = notice?.GetComponentInChildren<Text>(includeInactive: true);
        loadingAnim = PageLookup.Child(GameObject, "LoadingAnim");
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
        if (customerPage != null)
            customerPage.Transform.LocalPosition = offScreenPos;
        if (welcomeText != null)
            welcomeText.Value = CustomerSupport.Welcome(AccountData.Nama);
        popUpNotice?.SetActive(false);
        goToCustomerPage();
        loadingAnim?.SetActive(false);
    }

    public void sendClick() => CustomerSupport.Send(subjectInput, messageInput, showNotice, GameObject);

    /// <summary>Slides the page in from where it stands; ignored once the scene is leaving.</summary>
    public void goToCustomerPage()
    {
        if (_leaving || customerPage is null)
            return;
        Log.Info("Go To Customer Page");
        StopRoutine(SlideRoutine);
        StartRoutine(SlideRoutine, PageMotion.SlideIn(customerPage, defaultPos));
    }

    /// <summary>Stops the slide and the notice, slides the page out from where it stands, then loads the main scene.</summary>
    public void backToMainScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        StopAllRoutines();
        StartRoutine("Leaving", Leave());
    }

    public void showNotice(string message) =>
        PageMotion.ShowNotice(this, popUpNotice, notice, noticeText, popUpNoticeDefaultScale, message);

    public void hideNotice() => PageMotion.HideNotice(this, popUpNotice, notice);

    /// <summary>True while no notice is on screen.</summary>
    public bool isNoticeAvailable() => PageMotion.NoNotice(popUpNotice);

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    private IEnumerator Leave()
    {
        if (customerPage != null && customerPage.ActiveSelf)
            yield return PageMotion.SlideOut(customerPage, offScreenPos);
        Analytics.ScreenVisit(Setup.mainScene, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        Scenes.Load(Setup.mainScene);
    }
}
