using Noriva.App.Donation;

namespace Noriva.App.Tests.Donation;

/// <summary>
/// The parent's gate of the donation page, answered as a parent does: the adult question, a first PIN, or the PIN. Taps
/// act at once, so passing the gate takes no frame: a test's timing around the page stays as it was.
/// </summary>
public static class GateFixture
{
    /// <summary>The page's gate (also while it is hidden).</summary>
    public static DonasiGate Gate() => GameObject.FindObjectOfType<DonasiGate>(includeInactive: true)!;

    public static bool ShowsCard(AppWorld w, string card) => w.World.Ui.FindActive("DonasiGate/" + card) is not null;

    public static bool AsksPin(AppWorld w) => w.World.Ui.FindActive("PinPrompt") is not null;

    /// <summary>Taps the field at <paramref name="path"/> and types <paramref name="text"/> into it.</summary>
    public static void Fill(AppWorld w, string path, string text)
    {
        w.World.Ui.Tap(path);
        if (text.Length > 0)
            w.World.Ui.Type(text);
    }

    /// <summary>Types <paramref name="answer"/> (the right one when null) on the question's card and presses "Lanjut".</summary>
    public static void Answer(AppWorld w, string? answer = null)
    {
        Fill(w, "AdultCard/JawabanField", answer ?? Gate().Check.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.World.Ui.Tap("AdultCard/JawabBtn");
    }

    /// <summary>"Lanjut tanpa PIN", then the right answer: how a parent without a PIN opens the page.</summary>
    public static void PassWithoutPin(AppWorld w)
    {
        w.World.Ui.Tap("SetPinCard/TanpaPinBtn");
        Answer(w);
    }

    /// <summary>Types a first PIN twice on the gate's card and presses "Simpan PIN".</summary>
    public static void SetPin(AppWorld w, string pin, string repeat)
    {
        Fill(w, "SetPinCard/GatePinField", pin);
        Fill(w, "SetPinCard/GatePinRepeat", repeat);
        w.World.Ui.Tap("SetPinCard/SimpanPinBtn");
    }

    /// <summary>Types a PIN into the family's prompt and presses "Lanjut".</summary>
    public static void EnterPin(AppWorld w, string pin)
    {
        Fill(w, "PinPromptField", pin);
        w.World.Ui.Tap("PinPromptOk");
    }

    /// <summary>Whatever the gate asks before a purchase: the PIN when one is set, else the question.</summary>
    public static void PassBeforePurchase(AppWorld w, string? pin = null)
    {
        if (pin is not null)
            EnterPin(w, pin);
        else
            Answer(w);
    }
}
