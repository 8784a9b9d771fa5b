using System.Collections;

namespace Noriva.App.Donation;

/// <summary>
/// A donation button for one product: shows the store's price once the controller is ready, buys the product on a
/// click once the parent's gate has said yes, and passes on only the controller's events that name its own product.
/// </summary>
public class IAPPurchaseButton : Behaviour
{
    public string ProductId = "";
    public Text? PriceText;
    public PurchaseEvent OnPurchased = new();
    public PurchaseEvent2 OnFail = new();
    public Button? MyButton;
    public DonasiGate? Gate;

    protected override void Awake()
    {
        MyButton = GetComponent<Button>();
        if (MyButton != null)
        {
            MyButton.Interactable = false;
            MyButton.OnClick.AddListener(MakePurchase);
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
        if (Gate == null)
        {
            Log.Error("Donation button " + ProductId + " has no parent gate; not purchasing");
            return;
        }
        var id = ProductId;
        Gate.BeforePurchase(IAPPurchaser.Instance.GetProductPrice(id), () => IAPPurchaser.Instance.PurcahseProduct(id));
    }

    public void OnPurchaserInitSuccess()
    {
        if (MyButton != null)
            MyButton.Interactable = true;
    }

    public void OnPurchaserInitFailed()
    {
        if (MyButton != null)
            MyButton.Interactable = false;
    }

    public void OnPurchaseSuccess(string productId)
    {
        if (productId == ProductId)
            OnPurchased.Invoke(productId);
    }

    public void OnPurchaseFailed(string productId, string error)
    {
        if (productId == ProductId)
            OnFail.Invoke(productId, error);
    }

    private IEnumerator ShowPrice()
    {
        while (!IAPPurchaser.Instance.IsInitialized())
            yield return null;
        if (PriceText != null)
            PriceText.Value = IAPPurchaser.Instance.GetProductPrice(ProductId);
    }
}
