using Noriva.App.Families;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// How a practice plays (child keys): each ayat 1, 3, 5, 7, 10 times or without end (0), the range 1 to 10 times or
/// without end (0), the speed, and the child's turn: a pause after each ayat (or each repeat) as long as the ayat times a factor.
/// </summary>
public sealed record RepeatSettings(int AyatRepeat = 1, int RangeRepeat = 1, float Speed = 1f, float TurnFactor = 0f, bool TurnEachRepeat = false)
{
    public static readonly int[] AyatRepeats = [1, 3, 5, 7, 10, 0];
    public const int MaxRangeRepeat = 10;
    public static readonly float[] Speeds = [0.75f, 1f, 1.25f, 1.5f];
    public static readonly float[] TurnFactors = [0f, 1f, 1.5f, 2f];

    private const string AyatKey = ChildKeys.Prefix + "ulang_ayat";
    private const string RangeKey = ChildKeys.Prefix + "ulang_rentang";
    private const string SpeedKey = ChildKeys.Prefix + "kecepatan";
    private const string TurnKey = ChildKeys.Prefix + "giliran";
    private const string TurnEachKey = ChildKeys.Prefix + "giliran_tiap_ulang";

    /// <summary>The stored settings, each kept to its allowed values.</summary>
    public static RepeatSettings Load()
    {
        var ayat = Prefs.GetInt(AyatKey, 1);
        var range = Prefs.GetInt(RangeKey, 1);
        var speed = Prefs.GetFloat(SpeedKey, 1f);
        var turn = Prefs.GetFloat(TurnKey, 0f);
        return new RepeatSettings(
            AyatRepeats.Contains(ayat) ? ayat : 1,
            range is >= 0 and <= MaxRangeRepeat ? range : 1,
            Speeds.Contains(speed) ? speed : 1f,
            TurnFactors.Contains(turn) ? turn : 0f,
            Prefs.GetInt(TurnEachKey) == 1);
    }

    public void Save()
    {
        Prefs.SetInt(AyatKey, AyatRepeat);
        Prefs.SetInt(RangeKey, RangeRepeat);
        Prefs.SetFloat(SpeedKey, Speed);
        Prefs.SetFloat(TurnKey, TurnFactor);
        Prefs.SetInt(TurnEachKey, TurnEachRepeat ? 1 : 0);
    }

    /// <summary>The range repeat after <paramref name="current"/> one step up or down: 1 … 10, then without end (0).</summary>
    public static int StepRange(int current, int step)
    {
        var position = current == 0 ? MaxRangeRepeat + 1 : current; // without end sits after 10
        position = Math.Clamp(position + step, 1, MaxRangeRepeat + 1);
        return position == MaxRangeRepeat + 1 ? 0 : position;
    }
}
