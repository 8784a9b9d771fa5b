using System.Collections;
using System.Text.Json;
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Quran;

namespace Noriva.App.Donation;

/// <summary>
/// The donation page: thanks the donor in the pop-up once a donation has been registered (page 0, with the message
/// field), names the amount and the error when one failed (page 1), and sends the message with the amount (page 2).
/// </summary>
public class DonasiPageManager : Behaviour
{
    public const int ThanksPage = 0;
    public const int FailedPage = 1;
    public const int MessageSentPage = 2;

    public PopUpManager? PopUp;
    public InputField? MessageField;
    public Button? SendMessageBtn;
    public Text? ErrorText;
    public IAPPurchaseButton[] IapButtons = [];
    public IAPPurchaser? Purchaser;
    public string TotalDonasi = "";

    protected override void Start()
    {
        // the registered controller: a scene's own copy that came second is on its way out
        Purchaser = IAPPurchaser.Instance;
        IapButtons = GameObject.FindObjectsOfType<IAPPurchaseButton>();
        Purchaser.Initialize(AccountData.Email);
        foreach (var button in IapButtons)
        {
            button.OnPurchased.AddListener(OnPurchaseSuccess);
            button.OnFail.AddListener(OnPurchaseFailed);
        }
        SendMessageBtn?.OnClick.AddListener(SendMessageClick);
    }

    public void OnPurchaseSuccess(string productId) => StartRoutine(ShowThanks(productId));

    public void OnPurchaseFailed(string productId, string error)
    {
        if (ErrorText != null)
            ErrorText.Value = DonasiTexts.Failed(Purchaser!.GetProductPrice(productId), error);
        Open(FailedPage);
    }

    public void SendMessageClick() => StartRoutine(SendMessage());

    private IEnumerator ShowThanks(string productId)
    {
        // a purchase of an earlier run is answered before the store is ready: its price is known only then
        while (!Purchaser!.IsInitialized())
            yield return null;
        TotalDonasi = Purchaser.GetProductPrice(productId);
        Open(ThanksPage);
    }

    private IEnumerator SendMessage()
    {
        PopUp?.Hide();
        yield return ServerAccess.SendDonaturMessage(AccountData.Email, TotalDonasi, MessageField?.Text ?? "", OnMessageAnswer, GameObject);
        while (PopUp != null && PopUp.GameObject.ActiveSelf)
            yield return null;
        Open(MessageSentPage);
    }

    private static void OnMessageAnswer(string results, bool isSuccess)
    {
        if (isSuccess)
        {
            try
            {
                using var doc = JsonDocument.Parse(results);
                var root = doc.RootElement;
                var status = ContentJson.Text(root, "STATUS");
                if (status == "SUCCESS")
                    return;
                if (status == "FAILED" && root.TryGetProperty("ADD_INFO", out var info))
                {
                    Log.Error(ContentJson.Text(info, "message"));
                    return;
                }
            }
            catch (JsonException)
            {
                // not JSON: the answer goes to the log as it is
            }
        }
        Log.Error(results);
    }

    private void Open(int page)
    {
        if (PopUp == null)
            return;
        PopUp.GameObject.SetActive(true);
        PopUp.SetContentToShow(page);
    }
}
