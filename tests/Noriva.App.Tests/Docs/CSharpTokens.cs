/*
 * Turns C# source into a list of tokens in one forward pass, by looking at characters only and
 * without parsing. Reader holds the state, a position and a line number, which its methods move on
 * together. Its Code loop picks a branch from the next characters, and string literals go through
 * StringStart and ReadString to ReadQuoted or ReadRaw. A hole in an interpolated string calls Code
 * again on the same Reader, so nested strings work and the outer literal goes on where the hole
 * ended. Unfinished strings and holes throw a FormatException with the line.
 */
using System.Globalization;
using System.Text;

namespace Noriva.App.Tests.Docs;

/// <summary>
/// Reads C# source into the tokens the text checks need: identifiers, punctuation and string literals, each literal
/// with the value the compiler makes of it (escapes undone; verbatim, raw and interpolated forms). An interpolation's
/// holes are read as code of their own. Comments, character literals, numbers and preprocessor lines are left out.
/// </summary>
public static class CSharpTokens
{
    public enum Kind
    {
        /// <summary>
        /// Keywords are identifiers too, as there is no keyword list.
        /// </summary>
        Identifier,
        Punctuation,
        String,
    }

    /// <summary>
    /// One token. A string's <see cref="Value"/> is null when it has holes (an interpolation); the code of each
    /// hole is in <see cref="Holes"/>.
    /// </summary>
    public sealed record Token(Kind Kind, string Text, int Line, string? Value = null, IReadOnlyList<IReadOnlyList<Token>>? Holes = null);

    /// <summary>
    /// Makes a new Reader for each call, so calls share no state.
    /// </summary>
    public static IReadOnlyList<Token> Read(string source)
    {
        var reader = new Reader(source);
        return reader.Code(stopAtHoleEnd: false);
    }

    /// <summary>
    /// ReadPunctuation takes the first match, so longer operators must stand before their own
    /// beginnings: with "??" ahead of "??=", the latter would be split. "&gt;&gt;" is not listed,
    /// so the end of List&lt;List&lt;int&gt;&gt; gives two "&gt;" tokens.
    /// </summary>
    private static readonly string[] s_operators =
    [
        "??=", ">>=", "<<=",
        "==", "!=", "<=", ">=", "=>", "&&", "||", "??", "?.", "::", "++", "--", "+=", "-=", "*=", "/=", "%=", "&=", "|=", "^=", "->",
    ];

    private sealed class Reader(string s)
    {
        private int _pos;
        private int _line = 1;

        /// <summary>
        /// Gives '\0' past the end, so callers can look ahead without checking the length.
        /// </summary>
        private char At(int offset) => _pos + offset < s.Length ? s[_pos + offset] : '\0';

        /// <summary>Code up to the end, or (in a hole) up to the "}" or format ":" that closes the hole.</summary>
        public List<Token> Code(bool stopAtHoleEnd)
        {
            var tokens = new List<Token>();
            // Counts the brackets opened in this call. In a hole, "}" or ":" ends the code only at
            // depth 0, so the colon in {(a ? b : c)} is still code, being at depth 1.
            var depth = 0;
            while (_pos < s.Length)
            {
                var c = s[_pos];
                if (c == '\n')
                {
                    _line++;
                    _pos++;
                }
                else if (char.IsWhiteSpace(c))
                    _pos++;
                else if (c == '/' && At(1) == '/')
                    SkipLine();
                else if (c == '/' && At(1) == '*')
                    SkipBlockComment();
                else if (c == '#' && AtLineStart())
                    SkipLine();
                else if (stopAtHoleEnd && depth == 0 && (c == '}' || (c == ':' && At(1) != ':')))
                {
                    // In {price:0.00} the format is not code and is skipped. Either way _pos is
                    // left on the closing brace, which ReadHole steps over.
                    if (c == ':')
                        SkipFormat();
                    return tokens;
                }
                else if (StringStart() is { } start)
                    tokens.Add(ReadString(start));
                else if (c == '\'')
                    SkipCharLiteral();
                else if (char.IsLetter(c) || c == '_' || (c == '@' && (char.IsLetter(At(1)) || At(1) == '_')))
                    tokens.Add(ReadIdentifier());
                else if (char.IsDigit(c) || (c == '.' && char.IsDigit(At(1))))
                    SkipNumber();
                else
                {
                    if (c is '(' or '[' or '{')
                        depth++;
                    else if (c is ')' or ']' or '}')
                        depth--;
                    tokens.Add(ReadPunctuation());
                }
            }
            // Only a hole needs a closing character; at the top level the end of the source is the
            // normal end.
            if (stopAtHoleEnd)
                throw new FormatException($"line {_line}: an interpolation's hole runs to the end of the file");
            return tokens;
        }

        private bool AtLineStart()
        {
            // Looks back to the previous newline: "#" opens a preprocessor line only when nothing
            // but whitespace stands before it.
            for (var i = _pos - 1; i >= 0 && s[i] != '\n'; i--)
            {
                if (!char.IsWhiteSpace(s[i]))
                    return false;
            }
            return true;
        }

        private void SkipLine()
        {
            // Stops on the newline without taking it, so that Code still counts the line.
            while (_pos < s.Length && s[_pos] != '\n')
                _pos++;
        }

        private void SkipBlockComment()
        {
            _pos += 2;
            while (_pos < s.Length && !(s[_pos] == '*' && At(1) == '/'))
                Advance();
            _pos += 2;
        }

        private void SkipFormat()
        {
            while (_pos < s.Length && s[_pos] != '}')
                _pos++;
        }

        private void SkipCharLiteral()
        {
            _pos++;
            // A backslash takes the next character with it, so the escaped quote in '\'' does not
            // end the literal.
            while (_pos < s.Length && s[_pos] != '\'')
                _pos += s[_pos] == '\\' ? 2 : 1;
            _pos++;
        }

        private void SkipNumber()
        {
            // Letters cover suffixes and hex digits, as in 0xFFul. A dot belongs to the number
            // only before a digit: 1.5 is skipped whole, while 1.ToString() keeps its dot and
            // name.
            while (_pos < s.Length && (char.IsLetterOrDigit(s[_pos]) || s[_pos] == '_' || (s[_pos] == '.' && char.IsDigit(At(1)))))
                _pos++;
        }

        private void Advance()
        {
            if (s[_pos] == '\n')
                _line++;
            _pos++;
        }

        private Token ReadIdentifier()
        {
            var line = _line;
            if (s[_pos] == '@')
                _pos++;
            var start = _pos;
            while (_pos < s.Length && (char.IsLetterOrDigit(s[_pos]) || s[_pos] == '_'))
                _pos++;
            return new Token(Kind.Identifier, s[start.._pos], line);
        }

        private Token ReadPunctuation()
        {
            // When no listed operator matches, the single character is the token, so this always
            // moves on by at least one.
            var op = s_operators.FirstOrDefault(o => string.CompareOrdinal(s, _pos, o, 0, o.Length) == 0) ?? s[_pos].ToString();
            _pos += op.Length;
            return new Token(Kind.Punctuation, op, _line);
        }

        /// <summary>
        /// Length covers the prefix and the opening quotes, which is what ReadString skips to reach
        /// the content. Quotes is 1 for ordinary and verbatim strings, and 3 or more for raw ones.
        /// </summary>
        private readonly record struct Start(int Dollars, bool Verbatim, int Quotes, int Length);

        /// <summary>The prefix and opening quotes of a string literal here ($, @, $@, $$"""...), or null.</summary>
        private Start? StringStart()
        {
            var i = _pos;
            var dollars = 0;
            var verbatim = false;
            while (i < s.Length && (s[i] == '$' || (s[i] == '@' && !verbatim)))
            {
                if (s[i] == '$')
                    dollars++;
                else
                    verbatim = true;
                i++;
            }
            if (i >= s.Length || s[i] != '"')
                return null;
            var quotes = 0;
            while (i + quotes < s.Length && s[i + quotes] == '"')
                quotes++;
            // "" is an empty string, """ or more opens a raw string
            quotes = quotes >= 3 && !verbatim ? quotes : 1;
            // For $$"""x the result is 2 dollars, 3 quotes and length 5. For "" it is 1 quote and
            // length 1, which leaves the second quote for ReadQuoted to close on.
            return new Start(dollars, verbatim, quotes, i - _pos + quotes);
        }

        private Token ReadString(Start start)
        {
            // Line and start are kept before reading, so a literal of several lines carries the
            // line it opens on, and Text includes its prefix and quotes.
            var line = _line;
            var textStart = _pos;
            _pos += start.Length;
            var value = new StringBuilder();
            var holes = new List<IReadOnlyList<Token>>();
            if (start.Quotes >= 3)
                ReadRaw(start, value, holes);
            else
                ReadQuoted(start, value, holes);
            // a UTF-8 literal ("TAG"u8) is bytes, not a text
            if (At(0) is 'u' or 'U' && At(1) == '8')
            {
                _pos += 2;
                return new Token(Kind.Punctuation, s[textStart.._pos], line);
            }
            var text = s[textStart.._pos];
            // The holes decide, not the prefix: $"a" has no hole and keeps its value "a".
            return holes.Count > 0
                ? new Token(Kind.String, text, line, null, holes)
                : new Token(Kind.String, text, line, value.ToString());
        }

        private void ReadQuoted(Start start, StringBuilder value, List<IReadOnlyList<Token>> holes)
        {
            while (_pos < s.Length)
            {
                var c = s[_pos];
                if (c == '"')
                {
                    // In a verbatim string a doubled quote stands for one: @"a""b" has the value
                    // a"b.
                    if (start.Verbatim && At(1) == '"')
                    {
                        value.Append('"');
                        _pos += 2;
                        continue;
                    }
                    _pos++;
                    return;
                }
                if (start.Dollars > 0 && (c == '{' || c == '}'))
                {
                    // Doubled braces stand for one: $"{{x}}" has the value {x} and no hole.
                    if (At(1) == c)
                    {
                        value.Append(c);
                        _pos += 2;
                    }
                    else if (c == '{')
                        ReadHole(holes, 1);
                    else
                        _pos++;
                    continue;
                }
                if (c == '\\' && !start.Verbatim)
                {
                    value.Append(Escape());
                    continue;
                }
                if (c == '\n' && !start.Verbatim)
                    throw new FormatException($"line {_line}: a string runs past the end of its line");
                value.Append(c);
                Advance();
            }
            throw new FormatException($"line {_line}: a string runs to the end of the file");
        }

        private void ReadRaw(Start start, StringBuilder value, List<IReadOnlyList<Token>> holes)
        {
            // Collected apart from value, because the indentation to remove is known only from the
            // last line.
            var content = new StringBuilder();
            while (_pos < s.Length)
            {
                var run = 0;
                while (s[_pos] == '"' && At(run) == '"')
                    run++;
                // A shorter run of quotes is content, and is copied one character at a time below.
                if (run >= start.Quotes)
                {
                    _pos += run;
                    value.Append(RawValue(content.ToString()));
                    return;
                }
                if (start.Dollars > 0 && s[_pos] == '{')
                {
                    var braces = 0;
                    while (At(braces) == '{')
                        braces++;
                    // A hole opens with as many braces as there are dollars, and extra ones before
                    // it are text. In $$"""{{{x}}}""" three braces meet two dollars, so one goes
                    // to the content and two open the hole. Fewer braces than dollars are plain
                    // text.
                    if (braces >= start.Dollars)
                    {
                        content.Append('{', braces - start.Dollars);
                        _pos += braces - start.Dollars;
                        ReadHole(holes, start.Dollars);
                        continue;
                    }
                }
                content.Append(s[_pos]);
                Advance();
            }
            throw new FormatException($"line {_line}: a raw string runs to the end of the file");
        }

        /// <summary>A raw string's value: a multi-line one loses its first and last lines and the last line's indentation.</summary>
        private static string RawValue(string content)
        {
            if (!content.Contains('\n'))
                return content;
            var lines = content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            // The last line is what stands before the closing quotes. With the lines "", "    a",
            // "      b" and "    ", four spaces are removed and the value is "a\n  b". A line
            // without that indentation, such as an empty one, is trimmed at its start instead.
            var indent = lines[^1];
            return string.Join("\n", lines[1..^1].Select(l => l.StartsWith(indent, StringComparison.Ordinal) ? l[indent.Length..] : l.TrimStart()));
        }

        private void ReadHole(List<IReadOnlyList<Token>> holes, int braces)
        {
            // Code stops on the first closing brace without taking it, so the same number of
            // braces is stepped over before and after.
            _pos += braces;
            holes.Add(Code(stopAtHoleEnd: true));
            _pos += braces;
        }

        private string Escape()
        {
            var c = At(1);
            // Moves past the backslash and its letter before the switch, because Hex starts
            // reading at _pos. The default case returns the character itself, which covers \" and
            // \\.
            _pos += 2;
            switch (c)
            {
                case 'n': return "\n";
                case 'r': return "\r";
                case 't': return "\t";
                case '0': return "\0";
                case 'a': return "\a";
                case 'b': return "\b";
                case 'f': return "\f";
                case 'v': return "\v";
                case 'e': return "\u001b";
                case 'u': return Hex(4, 4);
                // Eight digits can name a character beyond one char, so the digits are converted
                // here: \U0001F600 becomes a surrogate pair of two chars.
                case 'U': return char.ConvertFromUtf32(int.Parse(Hex(8, 8, asText: false), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                case 'x': return Hex(1, 4);
                default: return c.ToString();
            }
        }

        private string Hex(int least, int most, bool asText = true)
        {
            var start = _pos;
            // Takes as many hex digits as it can up to most, so \x41g is "A" followed by "g",
            // while \x41B is the one character U+041B.
            while (_pos - start < most && Uri.IsHexDigit(At(0)))
                _pos++;
            if (_pos - start < least)
                throw new FormatException($"line {_line}: a broken escape");
            var digits = s[start.._pos];
            return asText ? ((char)int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString() : digits;
        }
    }
}
