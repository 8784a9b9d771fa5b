namespace Noriva.App.Quran.Memorize;

/// <summary>One play of a practice: the item of the list (0-based), which repeat and round it is, and whether the child's turn follows.</summary>
public readonly record struct RecitationStep(int Item, int Repeat, int Round, bool Turn);

/// <summary>The order a practice plays its ayat in: each ayat its repeats, the whole range its rounds.</summary>
public static class RecitationPlan
{
    /// <summary>
    /// The plays for <paramref name="items"/> ayat; endless when a repeat is 0. With each ayat repeated without end the
    /// turn comes after every repeat, as the ayat itself never ends.
    /// </summary>
    public static IEnumerable<RecitationStep> Steps(int items, RepeatSettings settings)
    {
        if (items <= 0)
            yield break;
        var turns = settings.TurnFactor > 0;
        var eachRepeat = settings.TurnEachRepeat || settings.AyatRepeat == 0;
        for (var round = 1; settings.RangeRepeat == 0 || round <= settings.RangeRepeat; round++)
        {
            for (var item = 0; item < items; item++)
            {
                for (var repeat = 1; settings.AyatRepeat == 0 || repeat <= settings.AyatRepeat; repeat++)
                    yield return new RecitationStep(item, repeat, round, turns && (eachRepeat || repeat == settings.AyatRepeat));
            }
        }
    }

    /// <summary>The length of the child's turn after an ayat of <paramref name="ayatSeconds"/>.</summary>
    public static double TurnSeconds(double ayatSeconds, RepeatSettings settings) => Math.Max(0, ayatSeconds) * settings.TurnFactor;
}
