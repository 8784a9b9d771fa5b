/*
 * Echoes what the user does on the gallery screen into its texts. Awake subscribes to the
 * controls, then calls the three Show methods once, so the texts are right before the first event;
 * those methods read the controls' current state, not the event's argument. The fields have to be
 * assigned before Awake runs, since a control that is still null there is skipped without an
 * error. The tap count is the only state kept here.
 */
namespace Noriva.App.Screens;

/// <summary>Wires the gallery's controls to the texts that echo them, so every control visibly responds.</summary>
public class GalleryController : Behaviour
{
    public Button? SaveButton;
    public Button? CancelButton;
    public Text? TapCount;
    public InputField? NameField;
    public InputField? PasswordField;
    public Text? Greeting;
    public Dropdown? Province;
    public Toggle? Reminder;
    public Text? ChoiceSummary;
    public Slider? Volume;
    public Text? VolumeValue;
    public Text? Status;

    private int _taps;

    protected override void Awake()
    {
        SaveButton?.OnClick.AddListener(OnSave);
        CancelButton?.OnClick.AddListener(OnCancel);
        NameField?.OnValueChanged.AddListener(_ => ShowGreeting());
        NameField?.OnEndEdit.AddListener(_ => ShowGreeting());
        // Only the length goes on to the status, not the password: "abc" gives "Sandi: 3 huruf".
        PasswordField?.OnEndEdit.AddListener(p => SetStatus(p.Length == 0 ? GalleryTexts.PasswordEmpty : GalleryTexts.PasswordLength(p.Length)));
        Province?.OnValueChanged.AddListener(_ => ShowChoices());
        Reminder?.OnValueChanged.AddListener(_ => ShowChoices());
        Volume?.OnValueChanged.AddListener(_ => ShowVolume());
        ShowGreeting();
        ShowChoices();
        ShowVolume();
    }

    protected override void Update()
    {
        // Escape is the device's back key
        if (!Input.GetKeyDown(Key.Escape))
            return;
        // An open list takes the key first, so it needs a second press to report the back key in
        // the status.
        if (Province is not null && Province.IsExpanded)
            Province.Hide();
        else
            SetStatus(GalleryTexts.BackPressed);
    }

    private void OnSave()
    {
        _taps++;
        if (TapCount is not null)
            TapCount.Value = GalleryTexts.Taps(_taps);
        SetStatus(GalleryTexts.Saved);
    }

    private void OnCancel()
    {
        _taps = 0;
        if (TapCount is not null)
            TapCount.Value = GalleryTexts.Taps(0);
        // Setting the text this way raises no change event, so the greeting is refreshed by hand
        // below.
        NameField?.SetTextWithoutNotify("");
        PasswordField?.SetTextWithoutNotify("");
        ShowGreeting();
        SetStatus(GalleryTexts.Cancelled);
    }

    private void ShowGreeting()
    {
        if (Greeting is null)
            return;
        // A name of spaces only trims to nothing and gets the empty greeting.
        var name = NameField?.Text.Trim() ?? "";
        Greeting.Value = name.Length == 0 ? GalleryTexts.GreetingEmpty : GalleryTexts.Greeting(name);
    }

    private void ShowChoices()
    {
        if (ChoiceSummary is null)
            return;
        // Without a dropdown or options the place is "-"; otherwise Value must be a valid index
        // into Options.
        var place = Province is { Options.Count: > 0 } d ? d.Options[d.Value].Text : "-";
        var on = Reminder?.IsOn == true ? GalleryTexts.ReminderOn : GalleryTexts.ReminderOff;
        ChoiceSummary.Value = GalleryTexts.Choices(place, on);
    }

    private void ShowVolume()
    {
        // Round takes halves to the even number, so 70.5 shows as 70% and 71.5 as 72%.
        if (VolumeValue is not null && Volume is not null)
            VolumeValue.Value = GalleryTexts.Percent((int)MathF.Round(Volume.Value));
    }

    private void SetStatus(string text)
    {
        if (Status is not null)
            Status.Value = text;
    }
}
