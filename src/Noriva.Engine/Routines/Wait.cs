namespace Noriva.Engine;

/// <summary>The waits a routine yields: <c>yield return Wait.Seconds(1.5)</c>; <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of engine time.</summary>
    public static WaitForSeconds Seconds(double seconds) => new(seconds);

    /// <summary>Waits until <paramref name="condition"/> holds, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits while <paramref name="condition"/> holds, checked once per frame.</summary>
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
