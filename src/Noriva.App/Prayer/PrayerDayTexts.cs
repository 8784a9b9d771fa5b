using Noriva.App.Quran;
using Noriva.Services.LocalNotifications;

namespace Noriva.App.Prayer;

/// <summary>The texts of a child's prayer days: the marks on the schedule, the card's streak, the notification's answer.</summary>
public static class PrayerDayTexts
{
    /// <summary>The mark beside a prayer's time, and the notification's action.</summary>
    public const string Done = PrayerAnswers.ActionLabel;

    public const string ChooseChild = "Pilih anak dulu untuk menandai shalat.";
    public const string ChooseChildButton = "Pilih Anak";

    /// <summary>"Kemarin, Selasa 22 Desember 2026".</summary>
    public static string Yesterday(DateTime day) => "Kemarin, " + IndonesianDate.Format(day);

    /// <summary>"Shalat hari ini: 3/5" or "Shalat hari ini lengkap!".</summary>
    public static string Today(int marked) =>
        marked >= PrayerDays.Count ? "Shalat hari ini lengkap!" : "Shalat hari ini: " + PageNumber.Text(marked) + "/" + PageNumber.Text(PrayerDays.Count);

    /// <summary>"Shalat lengkap 4 hari berturut-turut" on the main menu's card.</summary>
    public static string Streak(int days) =>
        days == 0 ? "Shalat lengkap: mulai hari ini" : "Shalat lengkap " + PageNumber.Text(days) + " hari berturut-turut";

    /// <summary>The praise for a week of prayers kept in full.</summary>
    public const string WeekKept = "Seminggu shalat lengkap!";
}
