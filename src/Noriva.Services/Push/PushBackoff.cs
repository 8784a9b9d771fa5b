namespace Noriva.Services.Push;

/// <summary>How long the push channel waits after its n-th failure in a row: 1, 2, 4, 8, 16, then 30 seconds.</summary>
public static class PushBackoff
{
    public static readonly TimeSpan First = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(30);

    public static TimeSpan After(int failures)
    {
        if (failures <= 1)
            return First;
        var seconds = First.TotalSeconds * Math.Pow(2, Math.Min(failures - 1, 10));
        return TimeSpan.FromSeconds(Math.Min(seconds, Longest.TotalSeconds));
    }
}
