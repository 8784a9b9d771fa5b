/*
 * Takes one donor from the main menu through a cancelled and then a paid purchase to a donor
 * message, and compares the rows the embedded server stored. DonationFixture buys and waits,
 * GateFixture answers the parent's gate, and ServerRows reads both tables back. The steps depend
 * on their order, since the message is typed on the page that thanks for the paid purchase.
 */
using Noriva.App.Accounts;
using Noriva.App.Donation;
using Noriva.App.Screens;
using Noriva.Engine.Storage;
using static Noriva.App.Tests.Donation.DonationFixture;

namespace Noriva.App.Tests.Donation;

/// <summary>The donation page against the embedded reference server, with receipts signed by this world's store.</summary>
public sealed class DonationEndToEndTests
{
    [Fact]
    public void Cancel_once_then_give_the_smallest_amount_and_a_message_that_the_server_keeps()
    {
        using var w = AppWorld.CreateWithServer();
        AccountData.Email = Email;
        w.Load(MainMenuScene.Name);
        w.World.Ui.Tap("Sections/Donasi");
        w.RunUntil(() => w.World.Scenes.ActiveName == DonasiScene.Name, 5);
        GateFixture.PassWithoutPin(w);
        UntilReady(w);

        // The cancelled attempt must not reach the server: the check for a single purchase row
        // below would fail if it had registered too.
        Buy(w, Smallest, pay: false);
        w.RunUntil(() => Shows(w, "Failed"), 5);
        Assert.Equal(FailureText("Rp 15.000", "UserCancelled"), Manager().ErrorText!.Value);
        w.World.Ui.Tap("Failed/CloseBtn");
        w.RunUntil(() => !Shows(w, "Failed"), 5);

        Buy(w, Smallest);
        w.RunUntil(() => Shows(w, "Thanks"), 30);
        w.World.Ui.Tap("Thanks/MessageField");
        w.World.Ui.Type("Semoga bermanfaat");
        w.World.Ui.Tap("Thanks/SendMessageBtn");
        w.RunUntil(() => Shows(w, "MessageSent"), 30);

        var (purchases, messages) = ServerRows(w);
        var purchase = Assert.Single(purchases);
        Assert.Equal((Smallest, Email, AppInfo.PackageId), (purchase.ProductId, purchase.LoginId, purchase.AppId));
        var message = Assert.Single(messages);
        Assert.Equal((Email, "Rp 15.000", "Semoga bermanfaat"), (message.Email, message.Amount, message.Message));
        Assert.Equal(0, Prefs.GetInt(PendingPurchases.ExistKey));
        Assert.Empty(PendingPurchases.All());
    }
}
