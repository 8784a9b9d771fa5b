/// <summary>The parent view behind the PIN: each child's memorized ayat per surah and the activity of the last days.</summary>
public class ParentView : Behaviour
{
    /// <summary>
    /// Feeds both the heading and the ActivityLog query in Lines, so the number of days announced
    /// matches the number asked for.
    /// </summary>
    public const int Days = 7;

    public GameObject? pinPanel;
    public InputField? pinField;
    public InputField? pinRepeat;
    public Text? pinTitle;
    public Text? pinError;
    public GameObject? report;
    public GameObject? list;

    /// <summary>
    /// Decided once in Start; Submit reads it to choose between creating a PIN and checking one.
    /// </summary>
    private bool _settingPin;

    protected override void Start()
    {
        _settingPin = !ParentPin.IsSet;
        pinTitle!.Value = _settingPin ? "Buat PIN orang tua (4 sampai 6 angka)" : "Masukkan PIN orang tua";
        pinRepeat!.GameObject.SetActive(_settingPin);
        // The report stays hidden until Open, which runs only after a PIN was set or accepted.
        report!.SetActive(false);
    }

    /// <summary>Sets the first PIN, or opens the view with the right one.</summary>
    public void Submit()
    {
        var pin = pinField!.Text;
        if (_settingPin)
        {
            var problem = ParentPin.Check(pin);
            // The repeat is compared only once the format passes, so "12a" typed in one field
            // reports the format, not the mismatch.
            if (problem.Length == 0 && pin != pinRepeat!.Text)
                problem = FamilyTexts.PinMismatch;
            if (problem.Length > 0)
            {
                pinError!.Value = problem;
                return;
            }
            // Set throws on a PIN that Check refuses, so the checks above must come first.
            ParentPin.Set(pin);
            Open();
            return;
        }
        if (!ParentPin.Attempt(pin, out var message))
        {
            pinField.Text = "";
            pinError!.Value = message;
            return;
        }
        Open();
    }

    /// <summary>
    /// Does no PIN check of its own; Submit must call it only on its success paths.
    /// </summary>
    private void Open()
    {
        pinPanel!.SetActive(false);
        report!.SetActive(true);
        var children = Family.Children();
        if (children.Count == 0)
        {
            Card("Belum ada profil anak", "Tambahkan anak lewat tombol Ganti Anak di menu utama.");
            return;
        }
        // Read once so that every child's report is built for the same moment, even if midnight
        // passes during the loop.
        var today = Time.Now;
        foreach (var child in children)
        {
            var lines = Family.Read(child, store => Lines(store, today));
            Card(child.Nama + " (" + PageNumber.Text(child.Umur) + " tahun)", string.Join("\n", lines));
        }
    }

    private static List<string> Lines(PreferencesStore store, DateTime today)
    {
        var lines = new List<string> { HafalanProgress.TotalsCaption(HafalanProgress.Totals(store)) };
        foreach (var (nomor, nama, total) in HafalanProgress.KnownSurahs())
        {
            var count = HafalanProgress.Count(store, nomor, total);
            // Surahs with nothing memorized are left out; one with count equal to total also gets
            // "(penuh)".
            if (count > 0)
                lines.Add(nama + ": " + HafalanProgress.Caption(count, total) + (count == total ? " (penuh)" : ""));
        }
        lines.Add("Kegiatan " + PageNumber.Text(Days) + " hari terakhir:");
        foreach (var (day, added, reviewed) in ActivityLog.Recent(store, today, Days))
            lines.Add(day.ToString("d MMM", System.Globalization.CultureInfo.GetCultureInfo("id-ID")) + ": "
                + PageNumber.Text(added) + " ayat baru, " + PageNumber.Text(reviewed) + " murajaah");
        return lines;
    }

    private void Card(string title, string body)
    {
        var lineCount = body.Split('\n').Length;
        var card = UiKit.Card(list!, "Anak");
        UiKit.Size(card, 0, 120 + lineCount * 50);
        var head = UiKit.Label(card, "Nama", title, AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(head.GameObject, 20, 70, 36);
        var text = UiKit.Label(card, "Laporan", body, AppTheme.TextSize.Fine, Palette.Ink, TextAnchor.UpperLeft);
        UiKit.Band(text.GameObject, 100, lineCount * 50, 36);
    }
}
