using Noriva.App.Families;
using Noriva.App.Screens;

namespace Noriva.App.Donation;

/// <summary>
/// The parent between a child and the money, over the donation page: when the page opens, the parent PIN (with none
/// set, a card to set one, or to go on without one behind <see cref="AdultCheck"/>), and before each store sheet the
/// PIN again, or the question when there is no PIN. Giving up at the page's gate goes back to the main menu.
/// </summary>
public class DonasiGate : Behaviour
{
    public GameObject? SetPinCard;
    public InputField? PinField;
    public InputField? PinRepeat;
    public Text? PinError;
    public GameObject? AdultCard;
    public Text? Question;
    public InputField? AnswerField;
    public Text? AnswerError;

    private Action? _answered;
    private Action? _gaveUp;

    /// <summary>The question on the adult card (a new one each time the card opens and after each wrong answer).</summary>
    public AdultCheck Check { get; } = new(Random.Shared);

    /// <summary>True once the parent has opened the page.</summary>
    public bool Passed { get; private set; }

    private GameObject Canvas => GameObject.Parent!;

    protected override void Start()
    {
        if (ParentPin.IsSet)
        {
            Hide();
            ParentPin.Ask(Canvas, DonasiTexts.PinToOpen, Pass, BackToMenu);
            return;
        }
        Show(SetPinCard!);
    }

    /// <summary>Runs <paramref name="buy"/> (which opens the store's sheet) once the parent has said yes to a purchase of <paramref name="price"/>.</summary>
    public void BeforePurchase(string price, Action buy)
    {
        if (ParentPin.IsSet)
            ParentPin.Ask(Canvas, DonasiTexts.PinToBuy(price), buy);
        else
            AskAdult(buy, Hide);
    }

    /// <summary>"Simpan PIN": sets the PIN typed twice, under the parent view's rules, and opens the page.</summary>
    public void SavePin()
    {
        var problem = ParentPin.Choose(PinField!.Text, PinRepeat!.Text);
        if (problem.Length > 0)
        {
            PinError!.Value = problem;
            return;
        }
        Log.Info("Donation gate: a parent PIN was set");
        Pass();
    }

    /// <summary>"Lanjut tanpa PIN": the question instead.</summary>
    public void WithoutPin() => AskAdult(Pass, BackToMenu);

    /// <summary>"Lanjut" on the question.</summary>
    public void SubmitAnswer()
    {
        var right = Check.Accepts(AnswerField!.Text);
        AnswerField.Text = "";
        if (right != true)
        {
            if (right == false)
                Check.Next();
            Question!.Value = Check.Question;
            AnswerError!.Value = right == false ? DonasiTexts.AnswerWrong : DonasiTexts.AnswerMissing;
            return;
        }
        var answered = _answered;
        _answered = _gaveUp = null;
        Hide();
        answered?.Invoke();
    }

    /// <summary>"Batal" on the question.</summary>
    public void CancelAnswer()
    {
        var gaveUp = _gaveUp;
        _answered = _gaveUp = null;
        gaveUp?.Invoke();
    }

    /// <summary>"Batal" on the card that sets a PIN.</summary>
    public void BackToMenu() => Scenes.Load(MainMenuScene.Name);

    private void AskAdult(Action answered, Action gaveUp)
    {
        _answered = answered;
        _gaveUp = gaveUp;
        Check.Next();
        Question!.Value = Check.Question;
        AnswerField!.Text = "";
        AnswerError!.Value = "";
        Show(AdultCard!);
    }

    private void Pass()
    {
        Passed = true;
        PinField!.Text = PinRepeat!.Text = "";
        Hide();
    }

    private void Show(GameObject card)
    {
        SetPinCard!.SetActive(card == SetPinCard);
        AdultCard!.SetActive(card == AdultCard);
        GameObject.SetActive(true);
    }

    private void Hide() => GameObject.SetActive(false);
}
