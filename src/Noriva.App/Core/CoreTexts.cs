using System.Globalization;

namespace Noriva.App.Core;

/// <summary>
/// The texts of the start-up and navigation screens (splash, server selection, loading, interstitial, main menu,
/// sub-menu, pop-ups, promotional panel), and the texts every feature shares: the app's name, the common buttons,
/// the connection notice.
/// </summary>
public static class CoreTexts
{
    // shared by every feature
    public const string AppName = "Noriva";

    /// <summary>The letter on the logo's tile: the first of the app's name.</summary>
    public static string LogoLetter => AppName[..1];

    public const string Tagline = "Hafalan Al-Qur'an & Jadwal Shalat";
    public const string Close = "Tutup";
    public const string Cancel = "Batal";
    public const string Back = "Kembali";
    public const string Save = "Simpan";
    public const string Retry = "Coba Lagi";

    /// <summary>The mark of a pop-up's close control.</summary>
    public const string CloseMark = "X";

    public const string Loading = "Memuat...";

    /// <summary>What a failed server call says.</summary>
    public const string CannotConnect = "Tidak dapat tersambung ke server.";

    /// <summary>
    /// The badge of a part of the app that needs the internet, while the app is offline: the word of the start-up
    /// check's own "Memasuki mode offline.", and the one scripts wait for.
    /// </summary>
    [GivenText]
    public const string OfflineBadge = "Offline";

    /// <summary>The sign under a list that holds more than it shows.</summary>
    public const string ScrollMore = "▼ lanjut";

    /// <summary>The word of praise of a celebration.</summary>
    public const string Praise = "Masya Allah, hebat!";

    /// <summary>The ayat download's progress on the loading screen, "Downloading... 33%".</summary>
    [GivenText]
    public static string Downloading(int percent) => "Downloading... " + percent.ToString(CultureInfo.InvariantCulture) + "%";

    // the server selection
    public const string Connecting = "Menghubungkan ke server...";
    public const string ServerDownTitle = "Server tidak dapat dihubungi";
    public const string ServerDownMessage = "Periksa koneksi internet Anda, lalu coba lagi.";
    public const string UpdateTitle = "Versi baru tersedia";
    public const string UpdateMessage = "Perbarui Noriva untuk mendapatkan fitur dan perbaikan terbaru.";
    public const string UpdateNow = "Perbarui Sekarang";
    public const string UpdateLater = "Nanti Saja";

    /// <summary>The waiting screen under an advertisement.</summary>
    public const string AlmostThere = "Sebentar lagi...";

    // the main menu
    public const string SurahListTitle = "Daftar Surah";
    public const string SearchPlaceholder = "Cari surah, misalnya Al-Fatihah";
    public const string Logout = "Keluar";
    public const string Help = "Bantuan";
    public const string ProfileSection = "Profil";

    /// <summary>"Assalamu'alaikum, Sari!", or without a name "Assalamu'alaikum!".</summary>
    public static string Greeting(string name) => name.Length > 0 ? "Assalamu'alaikum, " + name + "!" : "Assalamu'alaikum!";

    // the main menu's pop-up
    public const string NoticeTitle = "Belum Tersedia";
    public const string LogoutTitle = "Keluar?";
    public const string LogoutQuestion = "Keluar dari akun ini? Untuk memakai akun ini lagi, Anda perlu masuk dengan email atau Google. "
        + "Hafalan, profil anak dan jadwal shalat akun ini tetap tersimpan di perangkat ini.";
    public const string ConfirmLogout = "Ya, Keluar";
    public const string LogoutAndRemove = "Keluar dan Hapus Data";
    public const string RemoveDataTitle = "Hapus Data Akun?";
    public const string RemoveDataQuestion = "Semua hafalan, profil anak, PIN orang tua dan pengaturan jadwal shalat akun ini akan "
        + "dihapus dari perangkat ini dan tidak dapat dikembalikan.";
    public const string ConfirmRemoveData = "Hapus dan Keluar";
    public const string RemoveDataPin = "Masukkan PIN orang tua untuk menghapus data akun ini dari perangkat ini.";

    /// <summary>The button of the promotional panel that opens the promotion's page.</summary>
    public const string SeeMore = "Lihat Selengkapnya";

    // the memorization sub-menu of a surah
    public const string SubMenuTitle = "Menu Hafalan";
    public const string MemorizeAbout = "Dengarkan satu ayat berulang-ulang sampai hafal.";
    public const string ListenMemorizedAbout = "Putar ayat yang sudah hafal, dari ayat sampai ayat.";
    public const string Recite = "Setoran";
    public const string ReciteAbout = "Beri bintang untuk setiap ayat yang dibaca dengan benar.";
    public const string AudioTestAbout = "Periksa pemutar suara dengan berkas uji.";
}
