/*
 * Forwards field lookups to the request's query, so FormInput.ReadAsync can give GET and HEAD
 * calls the same field helpers as posted forms.
 */
using System.Collections;
using Microsoft.Extensions.Primitives;

namespace Noriva.Server.Http;

/// <summary>A GET request's query fields read as a form, without copying them into a second dictionary.</summary>
internal sealed class QueryForm(IQueryCollection query) : IFormCollection
{
    public StringValues this[string key] => query[key];

    public int Count => query.Count;

    public ICollection<string> Keys => query.Keys;

    public IFormFileCollection Files { get; } = s_noFiles;

    /// <summary>
    /// Shared by all instances; it is set before any instance initializer runs, so Files never
    /// picks up null.
    /// </summary>
    private static readonly FormFileCollection s_noFiles = new();

    public bool ContainsKey(string key) => query.ContainsKey(key);

    /// <summary>
    /// Repeated fields stay together: ?email=a&amp;email=b yields two values, which Required
    /// refuses.
    /// </summary>
    public bool TryGetValue(string key, out StringValues value) => query.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, StringValues>> GetEnumerator() => query.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
