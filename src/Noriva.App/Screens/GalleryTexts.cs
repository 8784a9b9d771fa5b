/*
 * Supplies the Indonesian wording of the gallery: constants for fixed texts, and methods for those
 * that carry a value. The scene builders take the headings, placeholders and starting texts, and
 * GalleryController takes the echoes. Numbers are formatted with the invariant culture, so they
 * look the same whatever the device's language.
 */
using System.Globalization;

namespace Noriva.App.Screens;

/// <summary>The texts of the control gallery.</summary>
public static class GalleryTexts
{
    public const string Title = "Galeri Kontrol";
    public const string Subtitle = "Semua kontrol Noriva dalam satu layar";

    // the status pill echoes the last thing done
    public const string Ready = "Siap";
    public const string Saved = "Tersimpan";
    public const string Cancelled = "Dibatalkan";
    public const string BackPressed = "Tombol kembali ditekan";
    public const string PasswordEmpty = "Sandi kosong";

    /// <summary>
    /// Takes the length, so the password itself need not be passed. The controller passes
    /// string.Length, which counts UTF-16 units: one emoji outside the basic plane counts as 2.
    /// </summary>
    public static string PasswordLength(int letters) => "Sandi: " + letters.ToString(CultureInfo.InvariantCulture) + " huruf";

    public const string ButtonsHeading = "Tombol";
    public const string Disabled = "Tidak aktif";

    /// <summary>
    /// Taps(0), "Ketukan: 0", is the text both at the start and after Cancel.
    /// </summary>
    public static string Taps(int taps) => "Ketukan: " + taps.ToString(CultureInfo.InvariantCulture);

    public const string FieldsHeading = "Isian";
    public const string NamePlaceholder = "Namamu";
    public const string PasswordPlaceholder = "Kata sandi";
    public const string GreetingEmpty = "Halo! Tulis namamu di atas.";

    /// <summary>
    /// Expects a trimmed name that is not empty; the controller uses GreetingEmpty otherwise.
    /// </summary>
    public static string Greeting(string name) => "Halo, " + name + "!";

    public const string ChoicesHeading = "Pilihan";
    public const string Reminder = "Pengingat waktu shalat";
    /// <summary>
    /// Both reminder texts start in lower case because Choices puts them after a comma.
    /// </summary>
    public const string ReminderOn = "pengingat aktif";
    public const string ReminderOff = "pengingat mati";

    /// <summary>"DKI Jakarta, pengingat aktif".</summary>
    public static string Choices(string place, string reminder) => place + ", " + reminder;

    public const string VolumeHeading = "Volume murattal";

    /// <summary>
    /// Expects a whole number already on the scale of 0 to 100: 70 gives "70%".
    /// </summary>
    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    public const string PicturesHeading = "Gambar";
    public const string PicturesCaption = "Kiri: RGBA. Kanan: DXT1.";

    public const string TurnsHeading = "Berputar";
    public const string TurnsCaption = "Kiri: geser untuk memutar. Kanan: ketuk untuk mempercepat.";

    public const string SurahsHeading = "Daftar surah";

    /// <summary>"Pembukaan · 7 ayat".</summary>
    public static string SurahDetail(string meaning, int ayat) => meaning + " · " + ayat.ToString(CultureInfo.InvariantCulture) + " ayat";
}
