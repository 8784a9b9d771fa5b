using Noriva.App.Accounts.Login;

namespace Noriva.App.Accounts.Customer;

/// <summary>
/// The stand-alone customer-service scene: greets the user by name, slides its one page in from below,
/// sends a subject and a message, and tells the result in the pop-up notice.
/// </summary>
public class CustomerService : CustomerForm
{
    private const string SlideRoutine = "SlideIn";

    public GameObject? LoadingAnim;

    protected override IEnumerable<GameObject?> LeavingPages => [CustomerPage];

    protected override void Awake()
    {
        FindCustomerForm();
        LoadingAnim = PageLookup.Child(GameObject, "LoadingAnim");
        if (CustomerPage != null)
            CustomerPage.Transform.LocalPosition = OffScreenPos;
        ShowWelcome();
        PopUpNotice?.SetActive(false);
        GoToCustomerPage();
        LoadingAnim?.SetActive(false);
    }

    /// <summary>Slides the page in from where it stands; ignored once the scene is leaving.</summary>
    public void GoToCustomerPage()
    {
        if (IsLeaving || CustomerPage is null)
            return;
        Log.Info("Go To Customer Page");
        StopRoutine(SlideRoutine);
        StartRoutine(SlideRoutine, PageMotion.SlideIn(CustomerPage, DefaultPos));
    }
}
