using System.Globalization;
using BenchmarkDotNet.Attributes;
using Noriva.Engine.Storage;

namespace Noriva.Benchmarks;

/// <summary>
/// One preference write (an upsert in the WAL) in a store that already holds tens of thousands of keys, and the
/// opening of such a store at start-up: its quick check (the pages walked read-only) and its rows read into memory.
/// </summary>
[MemoryDiagnoser]
public class PreferencesBenchmark : IDisposable
{
    private const int Keys = 50_000;
    private static readonly DateTime s_now = new(2027, 1, 2, 10, 15, 0);

    private string _dir = "";
    private string _closedDir = "";
    private PreferencesStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "noriva-bench-" + Guid.NewGuid().ToString("N"));
        _closedDir = _dir + "-closed";
        _store = new PreferencesStore(_dir);
        Fill(_store);
        // a store as a long use leaves it, closed, for the openings
        using (var closed = new PreferencesStore(_closedDir))
            Fill(closed);
    }

    // file dates of ayat files and memorization marks, the bulk of a real store
    private static void Fill(PreferencesStore store)
    {
        for (var i = 0; i < Keys; i++)
        {
            if (i % 5 == 0)
                store.SetInt("hafalan_" + (i / 300 + 1) + "_" + i % 300, 1);
            else
                store.SetString("/ayat_quran/" + (i / 300 + 1) + "/" + i + ".png", s_now.AddMinutes(-i).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_closedDir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The key is among those Setup wrote, so this replaces a value, and the rising counter makes
    /// each call's value differ from the last.
    /// </summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("file_date_1234", _n++);

    [Benchmark]
    public void SetString() => _store.SetString("surah_list", (_n++).ToString(CultureInfo.InvariantCulture));

    [Benchmark]
    public int GetInt() => _store.GetInt("file_date_1234");

    /// <summary>The whole opening at start-up: the quick check, the schema, every row read into memory.</summary>
    [Benchmark]
    public int Open()
    {
        using var store = new PreferencesStore(_closedDir, s_now, _ => throw new InvalidOperationException("a sound store is not rebuilt"));
        return store.Count;
    }

    /// <summary>The quick check alone, on a read-only connection.</summary>
    [Benchmark]
    public object? QuickCheck()
    {
        using var db = SqliteDatabase.OpenReadOnly(Path.Combine(_closedDir, PreferencesStore.FileName));
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check(1)";
        return cmd.ExecuteScalar();
    }
}
