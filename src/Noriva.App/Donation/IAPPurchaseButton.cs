using System.Collections;

namespace Noriva.App.Donation;

/// <summary>
/// A donation button for one product: shows the store's price once the controller is ready, buys the product on a
/// click once the parent's gate has said yes, and passes on only the controller's events that name its own product.
/// </summary>
public class IAPPurchaseButton : Behaviour
{
    public string productId = "";
    public Text? priceText;
    public PurchaseEvent OnPurchased = new();
    public PurchaseEvent2 OnFail = new();
    public Button? myButton;
    public DonasiGate? gate;

    protected override void Awake()
    {
        myButton = GetComponent<Button>();
        if (myButton != null)
        {
            myButton.Interactable = false;
            myButton.OnClick.AddListener(MakePurchase);
        }
        OnPurchased = new PurchaseEvent();
        OnFail = new PurchaseEvent2();
    }

    protected override void OnEnable()
    {
        var purchaser = IAPPurchaser.Instance;
        purchaser.OnInitSuccessEvent.AddListener(OnPurchaserInitSuccess);
        purchaser.OnInitFailedEvent.AddListener(OnPurchaserInitFailed);
        purchaser.OnPurcahseSuccessEvent.AddListener(OnPurchaseSuccess);
        purchaser.OnPurchaseFailedEvent.AddListener(OnPurchaseFailed);
        // the controller reports readiness once a run: a button that wakes after that is ready at once
        if (purchaser.IsInitialized())
            OnPurchaserInitSuccess();
    }

    protected override void OnDisable()
    {
        if (!IAPPurchaser.HasInstance)
            return;
        var purchaser = IAPPurchaser.Instance;
        purchaser.OnInitSuccessEvent.RemoveListener(OnPurchaserInitSuccess);
        purchaser.OnInitFailedEvent.RemoveListener(OnPurchaserInitFailed);
        purchaser.OnPurcahseSuccessEvent.RemoveListener(OnPurchaseSuccess);
        purchaser.OnPurchaseFailedEvent.RemoveListener(OnPurchaseFailed);
    }

    protected override void Start() => StartRoutine(ShowPrice());

    public void MakePurchase()
    {
        // money goes only through the parent: a button without its page's gate buys nothing
        if (gate == null)
        {
            Log.Error("Donation button " + productId + " has no parent gate; not purchasing");
            return;
        }
        var id = productId;
        gate.BeforePurchase(IAPPurchaser.Instance.GetProductPrice(id), () => IAPPurchaser.Instance.PurcahseProduct(id));
    }

    public void OnPurchaserInitSuccess()
    {
        if (myButton != null)
            myButton.Interactable = true;
    }

    public void OnPurchaserInitFailed()
    {
        if (myButton != null)
            myButton.Interactable = false;
    }

    public void OnPurchaseSuccess(string _productId)
    {
        if (_productId == productId)
            OnPurchased.Invoke(_productId);
    }

    public void OnPurchaseFailed(string _productId, string error)
    {
        if (_productId == productId)
            OnFail.Invoke(_productId, error);
    }

    private IEnumerator ShowPrice()
    {
        while (!IAPPurchaser.Instance.IsInitialized())
            yield return null;
        if (priceText != null)
            priceText.Value = IAPPurchaser.Instance.GetProductPrice(productId);
    }
}
