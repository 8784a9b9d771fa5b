namespace Noriva.App.Prayer;

/// <summary>Days in a row that pass a test, counted back from today; a today that has not passed yet does not break it.</summary>
public static class DayStreak
{
    /// <summary>The longest a streak is counted back (a year and some): the store holds a key a day at most.</summary>
    public const int Longest = 400;

    public static int Count(DateTime today, Func<DateTime, bool> passed)
    {
        var day = today.Date;
        if (!passed(day))
            day = day.AddDays(-1);
        var count = 0;
        while (count < Longest && passed(day))
        {
            count++;
            day = day.AddDays(-1);
        }
        return count;
    }
}
