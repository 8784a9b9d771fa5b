using System.Globalization;

namespace Noriva.App.Donation;

/// <summary>
/// The question that stands in for a PIN when a parent chose none: a sum of two two-digit numbers, typed in. Both
/// places carry and the sum passes 100 (47 + 68), which is a third grader's sum, not a 7-year-old's; a tap cannot
/// answer it, and a guess is right about once in 80 tries, each wrong answer bringing a new question.
/// </summary>
public sealed class AdultCheck
{
    private readonly Random _random;

    public AdultCheck(Random random)
    {
        _random = random;
        Next();
    }

    public int First { get; private set; }
    public int Second { get; private set; }
    public int Answer => First + Second;

    /// <summary>"47 + 68 = ?".</summary>
    public string Question => DonasiTexts.Sum(First, Second);

    /// <summary>A new question: two numbers from 21 to 89 whose ones carry and whose sum is 100 or more.</summary>
    public void Next()
    {
        do
        {
            First = _random.Next(21, 90);
            Second = _random.Next(21, 90);
        }
        while (First % 10 + Second % 10 < 10 || First + Second < 100);
    }

    /// <summary>The typed answer: true when right; null when it is not a number at all.</summary>
    public bool? Accepts(string typed) =>
        int.TryParse(typed.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value == Answer : null;
}
