using Noriva.App.Accounts.Login;

namespace Noriva.App.Accounts.Customer;

/// <summary>
/// The stand-alone customer-service scene: greets the user by name, slides its one page in from below,
/// sends a subject and a message, and tells the result in the pop-up notice.
/// </summary>
public class CustomerService : CustomerForm
{
    private const string SlideRoutine = "SlideIn";

    public GameObject? loadingAnim;

    protected override IEnumerable<GameObject?> LeavingPages => [customerPage];

    protected override void Awake()
    {
        FindCustomerForm();
        loadingAnim = PageLookup.Child(GameObject, "LoadingAnim");
        if (customerPage != null)
            customerPage.Transform.LocalPosition = offScreenPos;
        ShowWelcome();
        popUpNotice?.SetActive(false);
        goToCustomerPage();
        loadingAnim?.SetActive(false);
    }

    /// <summary>Slides the page in from where it stands; ignored once the scene is leaving.</summary>
    public void goToCustomerPage()
    {
        if (IsLeaving || customerPage is null)
            return;
        Log.Info("Go To Customer Page");
        StopRoutine(SlideRoutine);
        StartRoutine(SlideRoutine, PageMotion.SlideIn(customerPage, defaultPos));
    }
}
