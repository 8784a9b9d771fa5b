/*
 * Plays the donation page in a simulated app and checks that neither the page nor a purchase opens
 * before the parent gate is passed. OpenGated prepares the account and an optional PIN and loads
 * the scene; the tests then tap, type and let the app run, and read cards, messages, logs and the
 * purchase sheet. The gate stands in two places: once over the page, and again before a store
 * sheet. With a PIN stored it asks for the PIN; without one it offers to set one or to answer a
 * sum.
 */
using System.Globalization;
using Noriva.App.Accounts;
using Noriva.App.Donation;
using Noriva.App.Families;
using Noriva.App.Screens;
using Noriva.Services.Purchases;
using static Noriva.App.Tests.Donation.DonationFixture;
using static Noriva.App.Tests.Donation.GateFixture;

namespace Noriva.App.Tests.Donation;

/// <summary>The parent between a child and the money: the gate over the donation page and before every store sheet.</summary>
public sealed class DonasiGateTests
{
    private const string Pin = "2468";

    /// <summary>
    /// The PIN is stored before the scene loads because the first card depends on it: SetPinCard
    /// without a PIN, the PIN prompt with one. The caller disposes the returned world.
    /// </summary>
    private static AppWorld OpenGated(string? pin = null)
    {
        var w = World(answers: ScriptedResponse.Ok(Answer(true, "ok")));
        AccountData.Email = Email;
        if (pin is not null)
            ParentPin.Set(pin);
        w.Load(DonasiScene.Name);
        return w;
    }

    private static string Text(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A sheet counts as open only when its Pay object is active, so tests that expect one wait
    /// with RunUntil first.
    /// </summary>
    private static bool SheetOpen(AppWorld w) => w.World.Ui.FindActive("PurchaseSheet/Pay") is not null;

    private static bool OnMenu(AppWorld w)
    {
        w.RunUntil(() => w.World.Scenes.ActiveName == MainMenuScene.Name, 5);
        // Reads the scene again after the wait, so the result rests on where the app is and not on
        // how the wait ended.
        return w.World.Scenes.ActiveName == MainMenuScene.Name;
    }

    [Fact]
    public void With_no_PIN_the_page_asks_for_one_first_and_the_amounts_under_it_cannot_be_reached()
    {
        using var w = OpenGated();
        UntilReady(w);

        Assert.True(ShowsCard(w, "SetPinCard"));
        Assert.False(ShowsCard(w, "AdultCard"));
        Assert.Equal(DonasiTexts.SetPinMessage, Text("SetPinCard/Message"));
        // Tap returns the object that took the tap. The test needs it to lie in the gate, which
        // shows that the gate covers the button and that the tap was not simply lost.
        var took = w.World.Ui.Tap("Donasi/" + Smallest);
        w.Run(1);

        Assert.NotNull(took);
        Assert.StartsWith("Donasi/DonasiGate", took!.Path);
        Assert.False(SheetOpen(w));
        Assert.False(Gate().Passed);
    }

    /// <summary>
    /// The rule is checked before the repeat: the empty pair matches and still gets PinRule, while
    /// 1234 meets the rule and fails only on its repeat, be it different or empty.
    /// </summary>
    [Theory]
    [InlineData("12", "12", FamilyTexts.PinRule)]
    [InlineData("12a4", "12a4", FamilyTexts.PinRule)]
    [InlineData("", "", FamilyTexts.PinRule)]
    [InlineData("1234", "1243", FamilyTexts.PinMismatch)]
    [InlineData("1234", "", FamilyTexts.PinMismatch)]
    public void A_first_PIN_that_breaks_the_parent_views_rules_is_refused_on_the_gate(string pin, string repeat, string problem)
    {
        using var w = OpenGated();

        SetPin(w, pin, repeat);

        Assert.Equal(problem, Text("SetPinCard/GatePinError"));
        Assert.True(ShowsCard(w, "SetPinCard"));
        Assert.False(ParentPin.IsSet);
    }

    [Fact]
    public void A_PIN_set_on_the_gate_opens_the_page_and_is_asked_before_the_store_sheet()
    {
        using var w = OpenGated();
        UntilReady(w);

        SetPin(w, Pin, Pin);

        Assert.True(Gate().Passed);
        Assert.False(ShowsCard(w, "SetPinCard"));
        Assert.True(ParentPin.IsSet);
        Assert.Contains(w.LogTexts, t => t == "Donation gate: a parent PIN was set");
        // The log may tell that a PIN was set, but must not contain its digits.
        Assert.DoesNotContain(w.LogTexts, t => t.Contains(Pin, StringComparison.Ordinal));

        // Setting the PIN passed the page's gate only; the purchase has to ask for it anew.
        w.World.Ui.Tap("Donasi/" + Smallest);
        Assert.True(AsksPin(w));
        Assert.Equal(DonasiTexts.PinToBuy("Rp 15.000"), Text("PinPrompt/Card/Message"));
        EnterPin(w, "1357");
        // Lets the app run on, so that a sheet opened late by the wrong PIN would be seen by the
        // check below.
        w.Run(1);
        Assert.Equal(FamilyTexts.PinWrong, Text("PinPromptError"));
        Assert.False(SheetOpen(w));

        EnterPin(w, Pin);
        w.RunUntil(() => SheetOpen(w), 5);
        Assert.True(SheetOpen(w));
        Assert.False(AsksPin(w));
    }

    [Fact]
    public void With_a_PIN_the_page_and_each_purchase_open_only_after_the_right_one()
    {
        using var w = OpenGated(Pin);

        Assert.True(AsksPin(w));
        Assert.False(ShowsCard(w, "SetPinCard"));
        Assert.Equal(DonasiTexts.PinToOpen, Text("PinPrompt/Card/Message"));
        EnterPin(w, "0000");
        Assert.Equal(FamilyTexts.PinWrong, Text("PinPromptError"));
        Assert.True(AsksPin(w));
        Assert.False(Gate().Passed);

        // The same PIN is entered twice in this test, here for the page and below for the
        // purchase, since passing the first does not carry over to the second.
        EnterPin(w, Pin);
        Assert.False(AsksPin(w));
        Assert.True(Gate().Passed);
        UntilReady(w);
        w.World.Ui.Tap("Donasi/" + Smallest);
        Assert.False(ShowsCard(w, "AdultCard"));
        EnterPin(w, Pin);
        w.RunUntil(() => SheetOpen(w), 5);
        Assert.True(SheetOpen(w));
    }

    [Theory]
    [InlineData("PinPromptCancel", true)]
    [InlineData("SetPinCard/BatalGerbangBtn", false)]
    public void Giving_up_at_the_pages_gate_goes_back_to_the_main_menu(string cancel, bool withPin)
    {
        // Each cancel button belongs to one starting card, so withPin has to fit the button's
        // path.
        using var w = OpenGated(withPin ? Pin : null);

        w.World.Ui.Tap(cancel);

        Assert.True(OnMenu(w));
        // Bears on the case without a PIN: giving up must not leave one stored.
        Assert.False(ParentPin.IsSet && !withPin);
    }

    [Fact]
    public void Without_a_PIN_the_adult_question_opens_the_page_and_a_wrong_answer_brings_a_new_question()
    {
        using var w = OpenGated();
        w.World.Ui.Tap("SetPinCard/TanpaPinBtn");
        Assert.True(ShowsCard(w, "AdultCard"));
        var first = Gate().Check.Question;
        Assert.Equal(first, Text("AdultCard/Soal"));

        Answer(w, "");
        Assert.Equal(DonasiTexts.AnswerMissing, Text("AdultCard/JawabanError"));
        // An empty answer is not counted as a wrong one, so the question stays the same.
        Assert.Equal(first, Gate().Check.Question);
        // One more than the right sum is wrong whatever numbers were drawn.
        var wrong = Gate().Check.Answer + 1;
        Answer(w, wrong.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(DonasiTexts.AnswerWrong, Text("AdultCard/JawabanError"));
        Assert.True(ShowsCard(w, "AdultCard"));
        Assert.False(Gate().Passed);
        // Compared with the gate's current Check and not with first, so that the card shows the
        // very sum the next answer is judged by.
        Assert.Equal(Gate().Check.Question, Text("AdultCard/Soal"));

        Answer(w);
        Assert.True(Gate().Passed);
        Assert.False(ShowsCard(w, "AdultCard"));
        Assert.False(ParentPin.IsSet);
    }

    [Fact]
    public void Giving_up_at_the_adult_question_of_the_page_goes_back_to_the_main_menu()
    {
        using var w = OpenGated();
        w.World.Ui.Tap("SetPinCard/TanpaPinBtn");

        w.World.Ui.Tap("AdultCard/BatalJawabBtn");

        Assert.True(OnMenu(w));
    }

    [Fact]
    public void Without_a_PIN_each_purchase_asks_the_question_again_and_giving_up_there_stays_on_the_page()
    {
        using var w = OpenGated();
        PassWithoutPin(w);
        UntilReady(w);

        w.World.Ui.Tap("Donasi/" + Smallest);
        Assert.True(ShowsCard(w, "AdultCard"));
        // The same cancel button leads to the main menu at the page's gate; here it only drops the
        // purchase.
        w.World.Ui.Tap("AdultCard/BatalJawabBtn");
        w.Run(1);
        Assert.False(ShowsCard(w, "AdultCard"));
        Assert.False(SheetOpen(w));
        Assert.Equal(DonasiScene.Name, w.World.Scenes.ActiveName);

        w.World.Ui.Tap("Donasi/" + Smallest);
        // "7" is wrong for any question, as the sums start at 100.
        Answer(w, "7");
        w.Run(1);
        Assert.False(SheetOpen(w));
        Answer(w);
        w.RunUntil(() => SheetOpen(w), 5);
        Assert.True(SheetOpen(w));
    }

    [Fact]
    public void A_button_without_its_pages_gate_buys_nothing()
    {
        using var w = OpenGated();
        PassWithoutPin(w);
        UntilReady(w);
        var button = GameObject.Find("Donasi/" + Smallest)!.GetComponent<IAPPurchaseButton>()!;
        // Takes the gate away and calls MakePurchase directly, so the refusal has to come from the
        // button itself and not from a card lying over it.
        button.Gate = null;

        button.MakePurchase();
        w.Run(1);

        Assert.False(SheetOpen(w));
        // Asks the store as well as the screen, so a sheet that was started but not yet shown
        // would also fail the test.
        Assert.Null(PurchaseStore.Current.Sheet);
        Assert.Contains(w.LogLines, l => l.Level == LogLevel.Error && l.Text == "Donation button " + Smallest + " has no parent gate; not purchasing");
    }

    [Fact]
    public void The_adult_question_is_a_sum_of_two_two_digit_numbers_that_carries_past_100()
    {
        // Fixed seeds make a failure repeatable, and the question in the message tells which sum
        // broke the rule.
        for (var seed = 0; seed < 200; seed++)
        {
            var check = new AdultCheck(new Random(seed));
            Assert.InRange(check.First, 10, 99);
            Assert.InRange(check.Second, 10, 99);
            // The last digits must carry: 47 + 58 gives 7 + 8 = 15 and the sum 105. The highest
            // possible sum is 99 + 99 = 198, the upper bound below.
            Assert.True(check.First % 10 + check.Second % 10 >= 10, check.Question);
            Assert.InRange(check.Answer, 100, 198);
            Assert.Equal(check.First.ToString(CultureInfo.InvariantCulture) + " + " + check.Second.ToString(CultureInfo.InvariantCulture) + " = ?",
                check.Question);
        }
        var sum = new AdultCheck(new Random(1));
        var right = sum.Answer.ToString(CultureInfo.InvariantCulture);
        // Accepts has three results: true for the right number, also with spaces around it; false
        // for another number, as a 1 put before the sum makes it larger; null for text it does not
        // take as an answer, here an empty one, a word and a number with a minus sign.
        Assert.Equal([true, true, false, null, null, null], new[] { right, " " + right + " ", "1" + right, "", "seratus", "-" + right }
            .Select(sum.Accepts).ToArray());
    }
}
