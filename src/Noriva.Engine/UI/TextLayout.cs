/*
 * Splits text into lines, written as parallel lists of start index and length into the original
 * string. Wrap cuts at line breaks and WrapParagraph fits each piece to the width. Each piece
 * gives at least one line, so empty text yields one empty line and "a\n" yields two. Text builds
 * its line strings from these lists and uses the starts to map a line back to its value.
 */
namespace Noriva.Engine;

/// <summary>Greedy word wrapping: lines break at spaces, words longer than a line break between characters.</summary>
internal static class TextLayout
{
    public static void Wrap(string text, float width, float fontSize, bool bold, bool wrap, IFontMetrics metrics,
        List<int> starts, List<int> lengths)
    {
        starts.Clear();
        lengths.Clear();
        var paragraphStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', paragraphStart);
            var stop = end < 0 ? text.Length : end;
            if (!wrap || width <= 0)
                Add(starts, lengths, paragraphStart, stop - paragraphStart);
            else
                WrapParagraph(text, paragraphStart, stop, width, fontSize, bold, metrics, starts, lengths);
            if (end < 0)
                break;
            paragraphStart = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int stop, float width, float fontSize, bool bold,
        IFontMetrics metrics, List<int> starts, List<int> lengths)
    {
        var lineStart = start;
        if (start == stop)
        {
            Add(starts, lengths, start, 0);
            return;
        }
        while (lineStart < stop)
        {
            var lastBreak = -1;
            var i = lineStart;
            while (i < stop)
            {
                // The second condition keeps at least one character on a line, so the loop
                // advances even when a single character is wider than the width.
                if (metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart + 1), fontSize, bold) > width && i > lineStart)
                    break;
                if (text[i] == ' ')
                    lastBreak = i;
                i++;
            }
            if (i >= stop)
            {
                Add(starts, lengths, lineStart, stop - lineStart);
                return;
            }
            // The space at the break belongs to neither line. With 10-unit characters and width
            // 50, "ab cde" overflows at index 5 and gives "ab" (0, 2) and "cde" (3, 3), while
            // "abcdefg" has no space and splits into "abcde" and "fg".
            if (lastBreak > lineStart)
            {
                Add(starts, lengths, lineStart, lastBreak - lineStart);
                lineStart = lastBreak + 1;
            }
            else
            {
                Add(starts, lengths, lineStart, i - lineStart);
                lineStart = i;
            }
        }
    }

    private static void Add(List<int> starts, List<int> lengths, int start, int length)
    {
        starts.Add(start);
        lengths.Add(length);
    }
}
