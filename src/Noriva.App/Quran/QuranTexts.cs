using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>
/// The texts of the Quran screens: the surah list, the download, the readers and players, the memorization
/// screens and the recitation check's recorder. The memorizing screens show several of them too.
/// </summary>
public static class QuranTexts
{
    // the frame of every surah screen
    public const string Previous = "Sebelumnya";
    public const string Next = "Berikutnya";

    /// <summary>The placeholder of the page-number field.</summary>
    public const string AyatField = "Ayat";

    public const string NoAyat = "Surah ini belum memiliki ayat.";

    // what each surah screen is, under the surah's name and on the buttons that lead to it
    public const string ReaderTitle = "Baca & Tandai Hafalan";
    public const string ReaderButton = "Baca & Tandai";
    public const string FromTo = "Dengar Hafalan";
    public const string Storan = "Setoran Hafalan";
    public const string AudioTest = "Uji Audio";

    // the page player's and the review's switches and range
    public const string AutoPlay = "Putar otomatis";
    public const string WithTranslation = "Dengan terjemahan";
    public const string FromAyat = "Dari ayat";
    public const string ToAyat = "Sampai ayat";

    /// <summary>The placeholder of a typed ayat number.</summary>
    public const string AyatNumberField = "Nomor ayat";

    public const string Play = "Putar";
    public const string Stop = "Berhenti";

    /// <summary>The label of one row of the surah list: "2. Al-Baqarah (286)".</summary>
    public static string SurahRow(string nomorSurah, string namaSurah, string totalAyat) =>
        nomorSurah + ". " + namaSurah + " (" + totalAyat + ")";

    /// <summary>A surah row whose files the server does not have.</summary>
    public const string Unavailable = "belum tersedia";

    // why the surah list is empty
    public const string NoDownloads = "Belum ada surah yang diunduh.\nSambungkan ke internet untuk mengunduh surah.";
    public const string ListFailed = "Daftar surah tidak dapat dimuat. Coba lagi nanti.";
    public const string NotFound = "Surah tidak ditemukan.";
    public const string CannotAsk = "Tidak dapat tersambung ke server. Coba lagi nanti.";

    /// <summary>A refusal of the ayat list that gives no reason of its own.</summary>
    public const string NotOnServer = "Surah ini belum tersedia di server.";

    /// <summary>Which page of the surah shows: "Ayat 3 dari 7".</summary>
    public static string AyatOf(int ayat, int total) => "Ayat " + PageNumber.Text(ayat) + " dari " + PageNumber.Text(total);

    /// <summary>The ayat the memorization screen repeats: "Ayat 3".</summary>
    public static string AyatNumber(int ayat) => "Ayat " + PageNumber.Text(ayat);

    /// <summary>The reading card with neither the ayat's picture nor the placeholder.</summary>
    public static string PictureMissing(int ayat) => "Gambar ayat " + PageNumber.Text(ayat) + " belum ada di perangkat ini.";

    /// <summary>A ready-made page of the memorization screens whose picture is not downloaded.</summary>
    public static string PictureNotDownloaded(int ayat) => "Gambar ayat " + PageNumber.Text(ayat) + " belum diunduh.";

    /// <summary>Under a placeholder page while offline.</summary>
    public const string OfflineHint = "Buka lagi saat tersambung ke server";

    public const string StarHint = "Ketuk tombol bintang di atas bila ayat ini sudah hafal.\nBintang penuh: sudah hafal. Bintang bergaris: belum.";
    public const string StoranHint = "Dengarkan bacaan. Bila benar, ketuk tombol bintang.";

    // how much is memorized, on the review and on the from-to screen
    public const string NothingMarkedReview = "Belum ada ayat yang ditandai hafal. Tandai ayat di layar Baca & Tandai, mulai dari ayat 1.";
    public const string NothingMarkedFromTo = "Belum ada ayat yang ditandai hafal. Tandai ayat di layar Setoran, mulai dari ayat 1.";

    /// <summary>"Hafal 3 dari 7 ayat".</summary>
    public static string MemorizedOf(int memorized, int total) =>
        "Hafal " + PageNumber.Text(memorized) + " dari " + PageNumber.Text(total) + " ayat";

    /// <summary>"Ayat yang sudah hafal: 1 sampai 3".</summary>
    public static string MemorizedUpTo(int last) => "Ayat yang sudah hafal: 1 sampai " + PageNumber.Text(last);

    // why the from-to screen changed a typed number
    public const string NotANumber = "Tulis nomor ayat dengan angka";
    public const string NothingMemorized = "Belum ada ayat yang hafal";

    /// <summary>The highest ayat allowed there (the memorized part, or the to ayat).</summary>
    public static string MaxAyat(int ayat) => "Maksimal ayat " + PageNumber.Text(ayat);

    /// <summary>The lowest ayat allowed there.</summary>
    public static string MinAyat(int ayat) => "Minimal ayat " + PageNumber.Text(ayat);

    // the from-to screen's hint names what its one button does next
    private const string TypeHint = "Ketik nomor ayat lalu tekan Enter. ";
    public const string PlayingHint = TypeHint + "Tekan Berhenti, lalu Putar, untuk mendengar ayat yang baru dipilih.";
    public const string StoppedHint = TypeHint + "Tekan Putar untuk mendengar ayat yang dipilih.";

    // the recitation check's recorder
    public const string Record = "Rekam";
    public const string Saving = "Simpan...";
    public const string Recording = "Merekam layar. Ketuk lagi untuk berhenti.";

    /// <summary>Where a saved video went, in words rather than a path.</summary>
    public const string VideoSaved = "Video disimpan di folder Video";

    public const string VideoNotSaved = "Video tidak dapat disimpan.";
    public const string OpenFolder = "Buka folder";

    // the audio test screen (development builds)
    public const string LoopTitle = "Putar berulang per halaman";
    public const string ServiceTitle = "Layanan audio: ayat1.mp3 dan ayat2.mp3";
    public const string TestFilesReady = "Berkas uji tersedia di folder data.";
    public const string TestFilesMissing = "Berkas uji belum ada. Unduh surah ini dulu dari daftar surah.";
}
