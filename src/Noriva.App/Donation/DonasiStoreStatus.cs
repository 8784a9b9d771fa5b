
/*
 * Follows the purchaser's two initialization events only while enabled; both handlers and the
 * initial check overwrite the same text.
 */
namespace Noriva.App.Donation;

/// <summary>The donation page's line about the store: preparing, unavailable, or nothing once it is ready.</summary>
public class DonasiStoreStatus : Behaviour
{
    public Text? StatusText;

    protected override void OnEnable()
    {
        var purchaser = IAPPurchaser.Instance;
        purchaser.OnInitSuccessEvent.AddListener(Ready);
        purchaser.OnInitFailedEvent.AddListener(Failed);
        // Initialization may have succeeded before this subscription, so the current state is read
        // instead of waiting for the event.
        Show(purchaser.IsInitialized() ? "" : DonasiTexts.StorePreparing);
    }

    protected override void OnDisable()
    {
        // Instance would make a new purchaser if none were left, so HasInstance is asked first.
        if (!IAPPurchaser.HasInstance)
            return;
        IAPPurchaser.Instance.OnInitSuccessEvent.RemoveListener(Ready);
        IAPPurchaser.Instance.OnInitFailedEvent.RemoveListener(Failed);
    }

    private void Ready() => Show("");

    private void Failed() => Show(DonasiTexts.StoreUnavailable);

    private void Show(string text)
    {
        if (StatusText != null)
            StatusText.Value = text;
    }
}
