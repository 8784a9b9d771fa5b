/*
 * Walks the line once, character by character, collecting the word in progress until unquoted
 * whitespace or the end of the line closes it. Quotes only switch how characters are read and
 * don't end a word, so text="x y" gives the single word text=x y. Outside quotes a backslash is an
 * ordinary character.
 */
using System.Text;

namespace Noriva.Desktop.Scripting;

/// <summary>Splits a script line into words; "double quotes" group words and read \" \\ \t \n.</summary>
public static class ScriptTokenizer
{
    /// <summary>Returns the line's words; throws <see cref="FormatException"/> on an unclosed quote or a bad escape.</summary>
    public static List<string> Split(string line)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        // Tracks whether a word has begun, separately from its length, so that "" still yields an
        // empty word while runs of spaces yield none.
        var inToken = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                inToken = true;
                i++;
                var closed = false;
                for (; i < line.Length; i++)
                {
                    c = line[i];
                    if (c == '"')
                    {
                        closed = true;
                        break;
                    }
                    if (c == '\\')
                    {
                        // A backslash at the very end leaves closed false, so it is reported as an
                        // unclosed quote.
                        if (++i >= line.Length)
                            break;
                        current.Append(line[i] switch
                        {
                            '"' => '"',
                            '\\' => '\\',
                            't' => '\t',
                            'n' => '\n',
                            var other => throw new FormatException($"urutan \\{other} tidak dikenal (pakai \\\", \\\\, \\t atau \\n)"),
                        });
                        continue;
                    }
                    current.Append(c);
                }
                if (!closed)
                    throw new FormatException("tanda kutip tidak ditutup");
                // i rests on the closing quote here; the outer loop steps past it, and text that
                // follows directly joins the same word.
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inToken)
                    tokens.Add(current.ToString());
                current.Clear();
                inToken = false;
                continue;
            }
            inToken = true;
            current.Append(c);
        }
        if (inToken)
            tokens.Add(current.ToString());
        return tokens;
    }
}
