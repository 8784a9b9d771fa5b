using System.Globalization;
using Noriva.App.Core;
using Noriva.App.Quran;

namespace Noriva.App.Prayer;

/// <summary>
/// The texts of the prayer schedule: its screen, the "Lokasi" chooser, the notifications it registers and the
/// developer's test screen. A child's prayer marks have theirs in <see cref="PrayerDayTexts"/>.
/// </summary>
public static class PrayerTexts
{
    public const string Title = "Jadwal Shalat";
    public const string Location = "Lokasi";

    // the six times as the rows name them, in the schedule's order
    public const string Imsak = "Imsak";
    public const string Subuh = "Subuh";
    public const string Zuhur = "Zuhur";
    public const string Asar = "Asar";
    public const string Magrib = "Magrib";
    public const string Isya = "Isya";

    public const string TodayTitle = "Waktu shalat hari ini";
    public const string TodayMissing = "Jadwal hari ini belum tersedia.";
    public const string Fetching = "Mengambil jadwal shalat...";
    public const string Retry = "Coba lagi";

    /// <summary>After today's last prayer when tomorrow's times are not stored (the last day of a fetched month).</summary>
    public const string TomorrowMissing = "Jadwal besok belum tersedia.";

    /// <summary>"Zuhur dalam 02:14:05".</summary>
    public static string NextPrayer(string name, TimeSpan left) => name + " dalam " + IndonesianDate.Countdown(left);

    /// <summary>The adzan switch, and the adzan channel's description on the device.</summary>
    public const string AdzanNotifications = "Notifikasi Adzan";

    /// <summary>The imsak switch, and the imsak channel's description on the device.</summary>
    public const string ImsakNotifications = "Notifikasi Imsak";

    // the message page's failures
    public const string LocationOff = "Aktifkan GPS untuk menentukan lokasi.";
    public const string LocationNotFound = "Tidak dapat menemukan lokasi.";
    public const string ServerUnreachable = "Gagal menghubungkan ke server.";
    public const string ScheduleUnavailable = "Gagal mendapatkan jadwal shalat.";
    public const string Ok = "Oke";

    public const string InstructionTitle = "Notifikasi aktif";

    public const string Instruction =
        "Noriva mengingatkan setiap waktu shalat bulan ini, juga saat aplikasi ditutup. " +
        "Buka aplikasi lagi di awal bulan untuk jadwal bulan berikutnya.";

    public const string Understood = "Mengerti";

    /// <summary>"U" on top of the Qibla dial.</summary>
    public const string North = "U";

    /// <summary>"Kiblat 295° dari utara".</summary>
    public static string Qibla(double bearing) => "Kiblat " + bearing.ToString("0", CultureInfo.InvariantCulture) + "° dari utara";

    public const string QiblaNote =
        "Komputer tidak punya kompas. Putar gambar ini sampai U menghadap utara (mis. dengan kompas ponsel), lalu ikuti panahnya.";

    /// <summary>"Jadwal Desember 2026" over the month's table.</summary>
    public static string Month(DateTime month) => "Jadwal " + IndonesianDate.MonthYear(month);

    /// <summary>The month table's first column, the day of the month.</summary>
    public const string DayColumn = "Tgl";

    // the "Lokasi" chooser
    public const string ChooseLocation = "Pilih Lokasi";
    public const string SearchPlace = "Cari kota atau kabupaten, mis. Surabaya";
    public const string NoPlace = "Tidak ada kota atau kabupaten dengan nama itu.";
    public const string OwnCoordinates = "Atau masukkan koordinat sendiri";
    public const string Latitude = "Lintang";
    public const string Longitude = "Bujur";
    public const string Altitude = "Tinggi (m)";
    public const string UseCoordinates = "Pakai Koordinat";
    public const string LatitudeWrong = "Lintang harus angka antara -90 dan 90, mis. -7,2575.";
    public const string LongitudeWrong = "Bujur harus angka antara -180 dan 180, mis. 112,7521.";
    public const string AltitudeWrong = "Ketinggian harus angka dalam meter antara -500 dan 9000.";

    /// <summary>"Surabaya · Jawa Timur" on a place's button.</summary>
    public static string Place(IndonesianPlace place) => place.Name + " · " + place.Province;

    /// <summary>"6,1667° LS, 106,8333° BT" — how a place without a name is shown.</summary>
    public static string Coordinates(float latitude, float longitude)
    {
        var id = CultureInfo.GetCultureInfo("id-ID");
        return Math.Abs(latitude).ToString("0.####", id) + (latitude < 0 ? "° LS, " : "° LU, ")
            + Math.Abs(longitude).ToString("0.####", id) + (longitude < 0 ? "° BB" : "° BT");
    }

    // the notifications: a day's title is its time followed by the kind's words ("04:14, Waktunya Shalat")
    public const string ImsakTitle = ", Waktunya Imsak";
    public const string ImsakText = "Waktunya Imsak bagi yang hendak berpuasa.";
    public const string AdzanChannel = "Adzan";
    public const string AdzanTitle = ", Waktunya Shalat";

    // only Subuh's ends with a full stop, as the device has always shown them
    public const string SubuhText = "Waktunya Shalat Subuh.";
    public const string ZuhurText = "Waktunya Shalat Zuhur";
    public const string AsarText = "Waktunya Shalat Asar";
    public const string MagribText = "Waktunya Shalat Magrib";
    public const string IsyaText = "Waktunya Shalat Isya";

    [GivenText]
    public const string RefreshChannel = "Refresh";

    [GivenText]
    public const string RefreshChannelDescription = "Ask user to refresh notification";

    [GivenText]
    public const string RefreshTitle = "Refresh Jadwal Shalat";

    public const string RefreshText = "Buka aplikasi untuk mendapatkan jadwal shalat bulan ini.";

    // the test notifications, a developer's: the device and its notifier tests know them by these words
    [GivenText]
    public const string Testing1 = "Testing1";

    [GivenText]
    public const string Testing2 = "Testing2";

    [GivenText]
    public const string TestingDescription = "Testing dulu";

    [GivenText]
    public const string TestingText = "Testing dulu gan";

    // the test screen
    public const string TestNotifications = "Uji Notifikasi";

    /// <summary>What the test screen says it registered: each test's title, when it comes and whether it sounds.</summary>
    public static string TestsRegistered(string first, int firstSeconds, string second, int secondSeconds) =>
        "Dua notifikasi uji sudah didaftarkan:\n• \"" + first + "\" dalam " + PageNumber.Text(firstSeconds) + " detik, tanpa suara\n• \""
        + second + "\" dalam " + PageNumber.Text(secondSeconds) + " detik, dengan suara adzan\n\n"
        + "Notifikasi tetap muncul walau aplikasi ditutup.";

    /// <summary>"Uji jadwal (30 detik)": the schedule's own test notification.</summary>
    public static string Tester(int seconds) => "Uji jadwal (" + PageNumber.Text(seconds) + " detik)";
}
