namespace Noriva.App.Quran.Memorize;

/// <summary>
/// The memorizing screens' texts: the main menu's card, the surah rows' progress, the translation under the ayat, the
/// practice, the review of the day, the memorization and review screens, and what a celebration is for.
/// </summary>
public static class MemorizeTexts
{
    // the main menu's card

    /// <summary>The card's name line while the account has no child.</summary>
    public const string AddChild = "Tambah profil anak";

    public const string ChangeChild = "Ganti Anak";

    /// <summary>"Lanjutkan" before the child has opened any surah.</summary>
    public const string NothingToResume = "Belum ada bacaan terakhir";

    /// <summary>"Lanjutkan: Al-Mulk ayat 12".</summary>
    public static string Resume(string namaSurah, int ayat) => "Lanjutkan: " + namaSurah + " ayat " + PageNumber.Text(ayat);

    /// <summary>"Hafal 12 ayat · 1 surah penuh".</summary>
    public static string Totals(int ayat, int surahs) =>
        "Hafal " + PageNumber.Text(ayat) + " ayat · " + PageNumber.Text(surahs) + " surah penuh";

    /// <summary>"Hari ini: 1/3 ayat baru".</summary>
    public static string Goal(int done, int goal) =>
        "Hari ini: " + PageNumber.Text(done) + "/" + PageNumber.Text(goal) + " ayat baru";

    /// <summary>"Hafalan 4 hari beruntun".</summary>
    public static string Streak(int days) =>
        days == 0 ? "Hafalan: mulai hari ini" : "Hafalan " + PageNumber.Text(days) + " hari beruntun";

    /// <summary>"Murajaah hari ini: 3 ayat"; "selesai" only once something is memorized, so nothing is done before it began.</summary>
    public static string ReviewToday(int due, int memorized) =>
        due > 0 ? "Murajaah hari ini: " + PageNumber.Text(due) + " ayat"
        : memorized > 0 ? "Murajaah hari ini: selesai" : NothingToReview;

    /// <summary>The review's caption before the first memorized ayat.</summary>
    public const string NothingToReview = "Murajaah: belum ada hafalan";

    // a surah row

    /// <summary>"Hafal 3/7".</summary>
    public static string Progress(int count, int total) => "Hafal " + PageNumber.Text(count) + "/" + PageNumber.Text(total);

    /// <summary>The badge of a surah memorized whole.</summary>
    public const string Whole = "Hafal penuh";

    // the translation under the ayat

    /// <summary>Shown when a surah was downloaded before its translation texts were offered.</summary>
    public const string TranslationMissing = "Terjemahan ayat ini belum tersedia. Buka surah ini lagi saat tersambung ke internet.";

    /// <summary>The mark of the ayat being played: its recitation, or its translation.</summary>
    public static string Playing(int ayat, bool translation) =>
        "● " + (translation ? "Terjemahan ayat " : "Ayat ") + PageNumber.Text(ayat) + " sedang diputar";

    // the practice

    /// <summary>The header's button that opens the practice sheet.</summary>
    public const string Practice = "Latihan";

    public const string PracticeTitle = "Latihan hafalan";
    public const string RepeatEachAyat = "Ulang tiap ayat";
    public const string RepeatRange = "Ulang rentang";
    public const string Speed = "Kecepatan";
    public const string TurnCaption = "Giliranmu (jeda)";
    public const string TurnOff = "Mati";
    public const string PauseAfter = "Jeda setelah";
    public const string PauseEachAyat = "Tiap ayat";
    public const string PauseEachRepeat = "Tiap ulangan";
    public const string Start = "Mulai latihan";
    public const string NothingToPractise = "Belum ada ayat untuk dilatih.";

    /// <summary>The badge of the child's turn.</summary>
    public const string Turn = "Giliranmu!";

    public const string Finished = "Latihan selesai.";

    /// <summary>A repeat without end.</summary>
    public const string Endless = "Terus";

    /// <summary>"3 kali", or "Terus" for without end (0).</summary>
    public static string Times(int repeat) => repeat == 0 ? Endless : PageNumber.Text(repeat) + " kali";

    /// <summary>"1,25x", with the decimal comma a reader of Indonesian expects.</summary>
    public static string Factor(float factor) =>
        factor.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture).Replace('.', ',') + "x";

    /// <summary>"Menyiapkan kecepatan 1,25x...".</summary>
    public static string Preparing(float speed) => "Menyiapkan kecepatan " + Factor(speed) + "...";

    /// <summary>
    /// "Ayat 3 · ulangan 2 dari 3 · putaran 1 dari 3"; a repeat or round without end (0) shows no "dari".
    /// </summary>
    public static string Step(int ayat, int repeat, int repeats, int round, int rounds) =>
        "Ayat " + PageNumber.Text(ayat) + " · ulangan " + Of(repeat, repeats) + " · putaran " + Of(round, rounds);

    private static string Of(int n, int total) => PageNumber.Text(n) + (total == 0 ? "" : " dari " + PageNumber.Text(total));

    // the memorization screen

    public const string HafalanTitle = "Hafalan";
    public const string HafalanHint = "Bacaan ayat diputar berulang-ulang.";

    // the review of the memorized part

    public const string ReviewTitle = "Ulang Hafalan";
    public const string ReviewHint = "Ayat yang sudah hafal diputar berulang-ulang.";

    // the review of the day

    public const string MurajaahTitle = "Murajaah";
    public const string MurajaahSubtitle = "Murajaah hari ini";
    public const string PlayAgain = "Putar lagi";
    public const string Fluent = "Lancar";
    public const string NotFluent = "Belum lancar";
    public const string MurajaahHint = "Dengarkan, lalu bacakan kembali. Lancar: diulang beberapa hari lagi. Belum lancar: diulang besok.";
    public const string NothingDue = "Tidak ada ayat untuk dimurajaah hari ini.";
    public const string MurajaahDone = "Murajaah hari ini selesai!";

    /// <summary>"Al-Fatihah ayat 1 (1 dari 2)": the ayat shown and where it stands in the day's review.</summary>
    public static string MurajaahItem(string namaSurah, int ayat, int position, int count) =>
        namaSurah + " ayat " + PageNumber.Text(ayat) + " (" + PageNumber.Text(position) + " dari " + PageNumber.Text(count) + ")";

    // what a celebration is for (the praise itself is the celebration's own)

    public const string NewAyatReward = "Ayat baru sudah hafal. Terus semangat!";
    public const string ReviewDoneReward = "Murajaah hari ini selesai. Hafalanmu makin kuat!";
}
