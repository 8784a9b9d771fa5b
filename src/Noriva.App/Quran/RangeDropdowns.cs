using System.Globalization;

namespace Noriva.App.Quran;

/// <summary>The from and to dropdowns of a played range: ayat numbers 1 to n, where the from never passes the to.</summary>
public static class RangeDropdowns
{
    /// <summary>Gives both dropdowns the numbers 1 to <paramref name="count"/>, the from on the first and the to on the last.</summary>
    public static void Fill(Dropdown? from, Dropdown? to, int count)
    {
        var options = Enumerable.Range(1, count).Select(PageNumber.Text).ToList();
        if (from != null)
        {
            from.AddOptions(options);
            // 1 then 0, so that the caption shows the first option
            from.Value = 1;
            from.Value = 0;
        }
        if (to != null)
        {
            to.AddOptions(options);
            to.Value = Math.Max(count - 1, 0);
        }
    }

    /// <summary>The ayat index chosen in the from; null when the choice passed the to and was moved back to it (which runs the handler again).</summary>
    public static int? ChosenFirst(Dropdown from, Dropdown to, int value)
    {
        if (value > to.Value)
        {
            from.Value = to.Value;
            return null;
        }
        return OptionNumber(from) - 1;
    }

    /// <summary>The ayat index chosen in the to; null when the choice fell before the from and was moved up to it.</summary>
    public static int? ChosenLast(Dropdown from, Dropdown to, int value)
    {
        if (value < from.Value)
        {
            to.Value = from.Value;
            return null;
        }
        return OptionNumber(to) - 1;
    }

    private static int OptionNumber(Dropdown dropdown) =>
        int.Parse(dropdown.Options[dropdown.Value].Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
