/*
 * Describes one bridge call and renders it as a single readable line for tracing. ToString writes
 * the kind, class and member, then hands each argument to Append, which picks a form by runtime
 * type and calls itself for the items of a list.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Noriva.Engine.Platform;

/// <summary>One call over the bridge as sent: class, member and arguments in order.</summary>
public sealed record DeviceCall(DeviceCallKind Kind, string ClassName, string Member, IReadOnlyList<object?> Args)
{
    /// <summary>E.g. "CallStatic com.x.AudioPlayer.play(2, [\"/a.mp3\", \"/b.mp3\"], 3)".</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(Kind).Append(' ').Append(ClassName).Append('.').Append(Member).Append('(');
        for (var i = 0; i < Args.Count; i++)
        {
            if (i > 0)
                sb.Append(", ");
            Append(sb, Args[i]);
        }
        return sb.Append(')').ToString();
    }

    private static void Append(StringBuilder sb, object? value)
    {
        // Case order matters: a string is also an IEnumerable of chars, so it must be matched
        // before the list case or "ab" would print as a bracketed list.
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                sb.Append('"').Append(s.Replace("\"", "\\\"", StringComparison.Ordinal)).Append('"');
                break;
            case IEnumerable items:
                sb.Append('[');
                var first = true;
                foreach (var item in items)
                {
                    if (!first)
                        sb.Append(", ");
                    first = false;
                    Append(sb, item);
                }
                sb.Append(']');
                break;
            // Invariant culture keeps 1.5 from printing as "1,5", which would blur into the
            // comma-separated arguments.
            case IFormattable f:
                sb.Append(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            // Takes what is not IFormattable, such as a bool, which prints as "True".
            default:
                sb.Append(value);
                break;
        }
    }
}
