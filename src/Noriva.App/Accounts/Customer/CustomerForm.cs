using System.Collections;
using System.Numerics;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Customer;

/// <summary>
/// What the customer-service scene and the profile scene share: the customer page with its greeting and form,
/// the pop-up notice, the rest and waiting places of the pages, and the leaving for the main scene.
/// </summary>
public abstract class CustomerForm : Behaviour
{
    public GameObject? CustomerPage;
    public GameObject? PopUpNotice;
    public GameObject? Notice;
    public Text? WelcomeText;
    public InputField? SubjectInput;
    public InputField? MessageInput;
    public Button? SendBtn;
    public Text? NoticeText;
    public Vector3 DefaultPos;
    public Vector3 OffScreenPos;
    public Vector3 PopUpNoticeDefaultScale;

    private bool _leaving;

    /// <summary>True once <see cref="BackToMainScene"/> has begun: page switches are ignored from then on.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>The pages the leaving slides out, in order (each only when it is active).</summary>
    protected abstract IEnumerable<GameObject?> LeavingPages { get; }

    public void SendClick() => CustomerSupport.Send(SubjectInput, MessageInput, ShowNotice, GameObject);

    public void ShowNotice(string message) =>
        PageMotion.ShowNotice(this, PopUpNotice, Notice, NoticeText, PopUpNoticeDefaultScale, message);

    public void HideNotice() => PageMotion.HideNotice(this, PopUpNotice, Notice);

    /// <summary>True while no notice is on screen.</summary>
    public bool IsNoticeAvailable() => PageMotion.NoNotice(PopUpNotice);

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    /// <summary>Stops the slides and the notice, slides the open pages out from where they stand, then loads the main scene.</summary>
    public void BackToMainScene()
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
        CustomerPage = PageLookup.Child(GameObject, "CustomerPage");
        PopUpNotice = PageLookup.Child(GameObject, "PopUpNotice");
        Notice = PopUpNotice is null ? null : PageLookup.Child(PopUpNotice, "Notice");
        NoticeText = Notice?.GetComponentInChildren<Text>(includeInactive: true);
        if (CustomerPage != null)
        {
            WelcomeText = PageLookup.Control<Text>(CustomerPage, "WelcomeText");
            SubjectInput = PageLookup.At<InputField>(CustomerPage, "Scroll/Content/Subject");
            MessageInput = PageLookup.At<InputField>(CustomerPage, "Scroll/Content/Message");
            SendBtn = PageLookup.At<Button>(CustomerPage, "Scroll/Content/SendBtn");
        }
        SendBtn?.OnClick.AddListener(SendClick);

        DefaultPos = CustomerPage?.Transform.LocalPosition ?? Vector3.Zero;
        OffScreenPos = PageMotion.BelowScreen(DefaultPos, CustomerPage?.Transform.SizeDelta.Y ?? 0);
        PopUpNoticeDefaultScale = Notice?.Transform.LocalScale ?? Vector3.One;
    }

    /// <summary>Greets the stored account by name above the form.</summary>
    protected void ShowWelcome()
    {
        if (WelcomeText != null)
            WelcomeText.Value = AccountTexts.CustomerWelcome(AccountData.Nama);
    }

    private IEnumerator Leave()
    {
        foreach (var page in LeavingPages)
            if (page != null && page.ActiveSelf)
                yield return PageMotion.SlideOut(page, OffScreenPos);
        SceneMove.To(Setup.MainScene);
    }
}
