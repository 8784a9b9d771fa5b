/*
 * Times single-key writes and reads against a store in a temporary folder, which Setup fills with
 * 20,000 integers first.
 */
using BenchmarkDotNet.Attributes;
using Noriva.Engine.Storage;

namespace Noriva.Benchmarks;

/// <summary>One preference write (an upsert in the WAL) in a store that already holds tens of thousands of keys.</summary>
[MemoryDiagnoser]
public class PreferencesBenchmark
{
    private string _dir = "";
    private PreferencesStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "noriva-bench-" + Guid.NewGuid().ToString("N"));
        _store = new PreferencesStore(_dir);
        for (var i = 0; i < 20_000; i++)
            _store.SetInt("file_date_" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed before the folder it works in is deleted.
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The key is among those Setup wrote, so this replaces a value, and the rising counter makes
    /// each call's value differ from the last.
    /// </summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("file_date_1234", _n++);

    [Benchmark]
    public void SetString() => _store.SetString("surah_list", (_n++).ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Benchmark]
    public int GetInt() => _store.GetInt("file_date_1234");
}
