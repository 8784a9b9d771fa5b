using System.Globalization;
using System.Text;

namespace Noriva.Engine.Net;

/// <summary>Form fields of a POST, kept in the order added and sent form-encoded (UTF-8).</summary>
public sealed class WebForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    private readonly List<KeyValuePair<string, string>> _fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public WebForm AddField(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _fields.Add(new(name, value ?? ""));
        return this;
    }

    public WebForm AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The body as sent: name=value pairs joined by "&amp;", escaped, spaces as "+".</summary>
    public byte[] Encode()
    {
        var sb = new StringBuilder();
        foreach (var (name, value) in _fields)
        {
            if (sb.Length > 0)
                sb.Append('&');
            sb.Append(Escape(name)).Append('=').Append(Escape(value));
        }
        return Encoding.ASCII.GetBytes(sb.ToString());
    }

    /// <summary>Names only: values may be passwords and never go into a log line.</summary>
    public override string ToString() => $"WebForm({string.Join(", ", _fields.Select(f => f.Key))})";

    private static string Escape(string s) => Uri.EscapeDataString(s).Replace("%20", "+", StringComparison.Ordinal);
}
