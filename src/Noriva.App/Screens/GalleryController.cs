using System.Globalization;

namespace Noriva.App.Screens;

/// <summary>Wires the gallery's controls to the texts that echo them, so every control visibly responds.</summary>
public class GalleryController : Behaviour
{
    public Button? saveButton;
    public Button? cancelButton;
    public Text? tapCount;
    public InputField? nameField;
    public InputField? passwordField;
    public Text? greeting;
    public Dropdown? province;
    public Toggle? reminder;
    public Text? choiceSummary;
    public Slider? volume;
    public Text? volumeValue;
    public Text? status;

    private int _taps;

    protected override void Awake()
    {
        saveButton?.OnClick.AddListener(OnSave);
        cancelButton?.OnClick.AddListener(OnCancel);
        nameField?.OnValueChanged.AddListener(_ => ShowGreeting());
        nameField?.OnEndEdit.AddListener(_ => ShowGreeting());
        passwordField?.OnEndEdit.AddListener(p => SetStatus(p.Length == 0 ? "Sandi kosong" : $"Sandi: {p.Length} huruf"));
        province?.OnValueChanged.AddListener(_ => ShowChoices());
        reminder?.OnValueChanged.AddListener(_ => ShowChoices());
        volume?.OnValueChanged.AddListener(_ => ShowVolume());
        ShowGreeting();
        ShowChoices();
        ShowVolume();
    }

    protected override void Update()
    {
        // Escape is the device's back key
        if (!Input.GetKeyDown(Key.Escape))
            return;
        if (province is not null && province.IsExpanded)
            province.Hide();
        else
            SetStatus("Tombol kembali ditekan");
    }

    private void OnSave()
    {
        _taps++;
        if (tapCount is not null)
            tapCount.Value = "Ketukan: " + _taps.ToString(CultureInfo.InvariantCulture);
        SetStatus("Tersimpan");
    }

    private void OnCancel()
    {
        _taps = 0;
        if (tapCount is not null)
            tapCount.Value = "Ketukan: 0";
        nameField?.SetTextWithoutNotify("");
        passwordField?.SetTextWithoutNotify("");
        ShowGreeting();
        SetStatus("Dibatalkan");
    }

    private void ShowGreeting()
    {
        if (greeting is null)
            return;
        var name = nameField?.Text.Trim() ?? "";
        greeting.Value = name.Length == 0 ? "Halo! Tulis namamu di atas." : $"Halo, {name}!";
    }

    private void ShowChoices()
    {
        if (choiceSummary is null)
            return;
        var place = province is { Options.Count: > 0 } d ? d.Options[d.Value].Text : "-";
        var on = reminder?.IsOn == true ? "pengingat aktif" : "pengingat mati";
        choiceSummary.Value = $"{place}, {on}";
    }

    private void ShowVolume()
    {
        if (volumeValue is not null && volume is not null)
            volumeValue.Value = ((int)MathF.Round(volume.Value)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void SetStatus(string text)
    {
        if (status is not null)
            status.Value = text;
    }
}
