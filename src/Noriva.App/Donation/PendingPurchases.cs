using System.Text.Json;
using System.Text.Json.Nodes;

namespace Noriva.App.Donation;

/// <summary>
/// The purchases waiting for registration, oldest first, in the preferences store. The list under
/// "pending_transactions" is the truth, written whole in one write; the single record ("pending_exist",
/// "pending_product_id", "pending_transactio_id", "pending_receipt", "pending_login_id") mirrors its oldest entry for
/// readers of that record, and a record left by an earlier version without the list is taken into it.
/// </summary>
public static class PendingPurchases
{
    public const string ListKey = "pending_transactions";
    public const string ExistKey = "pending_exist";
    public const string ProductKey = "pending_product_id";
    public const string TransactionKey = "pending_transactio_id";
    public const string ReceiptKey = "pending_receipt";
    public const string LoginKey = "pending_login_id";

    /// <summary>Every waiting purchase, oldest first.</summary>
    public static IReadOnlyList<PendingPurchase> All()
    {
        if (!Prefs.HasKey(ListKey))
        {
            // a record of an earlier version: it becomes the first entry of the list
            if (Prefs.GetInt(ExistKey) != 1 || Prefs.GetString(TransactionKey).Length == 0)
                return [];
            var adopted = new List<PendingPurchase>
            {
                new(Prefs.GetString(ProductKey), Prefs.GetString(TransactionKey), Prefs.GetString(ReceiptKey), Prefs.GetString(LoginKey)),
            };
            Write(adopted);
            return adopted;
        }
        var all = Parse(Prefs.GetString(ListKey));
        // a kill between the list and its mirror left the mirror behind: it follows the list again
        if (all.Count == 0 && Prefs.GetInt(ExistKey) != 0)
            Prefs.SetInt(ExistKey, 0);
        return all;
    }

    /// <summary>The oldest waiting purchase, or null.</summary>
    public static PendingPurchase? Oldest() => All() is { Count: > 0 } all ? all[0] : null;

    /// <summary>Adds a purchase at the end; a transaction already waiting is not added twice.</summary>
    public static void Add(PendingPurchase purchase)
    {
        var all = All().ToList();
        if (all.Any(p => p.TransactionId == purchase.TransactionId))
            return;
        all.Add(purchase);
        Write(all);
    }

    /// <summary>Closes a purchase the server has answered.</summary>
    public static void Close(string transactionId)
    {
        var all = All().ToList();
        if (all.RemoveAll(p => p.TransactionId == transactionId) > 0)
            Write(all);
    }

    private static void Write(List<PendingPurchase> all)
    {
        var list = new JsonArray();
        foreach (var p in all)
            list.Add(new JsonObject
            {
                ["product_id"] = p.ProductId,
                ["transaction_id"] = p.TransactionId,
                ["receipt"] = p.Receipt,
                ["login_id"] = p.LoginId,
            });
        // the list first: a kill between these writes leaves the truth written and only the mirror behind
        Prefs.SetString(ListKey, list.ToJsonString());
        if (all.Count > 0)
        {
            var oldest = all[0];
            Prefs.SetString(ProductKey, oldest.ProductId);
            Prefs.SetString(TransactionKey, oldest.TransactionId);
            Prefs.SetString(ReceiptKey, oldest.Receipt);
            Prefs.SetString(LoginKey, oldest.LoginId);
        }
        Prefs.SetInt(ExistKey, all.Count > 0 ? 1 : 0);
    }

    private static List<PendingPurchase> Parse(string text)
    {
        var all = new List<PendingPurchase>();
        try
        {
            if (JsonNode.Parse(text) is not JsonArray list)
                throw new JsonException("not a list");
            foreach (var item in list)
            {
                if (item is not JsonObject o)
                    continue;
                all.Add(new PendingPurchase(Text(o, "product_id"), Text(o, "transaction_id"), Text(o, "receipt"), Text(o, "login_id")));
            }
        }
        catch (JsonException e)
        {
            // kept aside under another key, never overwritten: someone can still recover those purchases by hand
            Log.Error($"The pending purchases in \"{ListKey}\" cannot be read ({e.Message}); kept in \"{ListKey}_unreadable\"");
            Prefs.SetString(ListKey + "_unreadable", text);
            Prefs.DeleteKey(ListKey);
            return [];
        }
        return all;
    }

    private static string Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
