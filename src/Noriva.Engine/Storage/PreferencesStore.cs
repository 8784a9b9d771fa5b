using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Noriva.Engine.Storage;

/// <summary>Typed key-value preferences kept in one SQLite file (WAL), one upsert a write, reads served from memory.</summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDirectory"/> as prefs.db; a file there that is no sound store
    /// (not a database, or cut short) is moved aside under a name dated <paramref name="now"/> (the app's clock), with its
    /// side files, and a fresh store is made, which <paramref name="warn"/> hears of in one line.
    /// </summary>
    public PreferencesStore(string dataDirectory, DateTime now, Action<string> warn,
        PreferencesDurability durability = PreferencesDurability.SurvivesProcessKill)
        : this(dataDirectory, durability, file => file.OpenOrRebuild(now, warn))
    {
    }

    /// <summary>Opens (or creates) a store that must be sound, in <paramref name="dataDirectory"/> as prefs.db: a broken file throws its <see cref="SqliteException"/>.</summary>
    public PreferencesStore(string dataDirectory, PreferencesDurability durability = PreferencesDurability.SurvivesProcessKill)
        : this(dataDirectory, durability, file => file.TryOpen(out var problem) ?? throw problem!)
    {
    }

    private PreferencesStore(string dataDirectory, PreferencesDurability durability, Func<SqliteStoreFile, SqliteConnection> open)
    {
        OwnerOnly.CreateFolder(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
        // the rows are read within the opening, so a row that cannot be read marks the file broken too
        _connection = open(new SqliteStoreFile(FilePath, "Preferences", durability, db =>
        {
            SqliteDatabase.Execute(db,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            Load(db);
        }));

        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    /// <summary>The SQLite file that holds the entries.</summary>
    public string FilePath { get; }

    /// <summary>Number of stored entries.</summary>
    public int Count
    {
        get { lock (_gate) return _cache.Count; }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var e) ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, new Entry(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Write(key, new Entry(PrefKind.Float, 0, value, null));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Write(key, new Entry(PrefKind.String, 0, 0f, value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.ContainsKey(key);
    }

    /// <summary>The type the key was stored with, or null when it is absent.</summary>
    public PrefKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.TryGetValue(key, out var e) ? e.Kind : null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_cache.Remove(key))
                return;
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Deletes a key that held a secret (e.g. a password moved to protected storage) and checkpoints the WAL with
    /// truncation, so that neither the database file nor its WAL keeps the old bytes.
    /// </summary>
    public void DeleteSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _cache.Remove(key);
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
            SqliteDatabase.Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
    }

    /// <summary>The connection's sync level as SQLite reports it (1 = NORMAL, 2 = FULL).</summary>
    internal long SyncLevel()
    {
        lock (_gate)
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "PRAGMA synchronous;";
            return (long)cmd.ExecuteScalar()!;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            SqliteDatabase.Execute(_connection, "DELETE FROM prefs;");
            _cache.Clear();
        }
    }

    /// <summary>All keys, in no particular order.</summary>
    public IReadOnlyList<string> Keys()
    {
        lock (_gate) return [.. _cache.Keys];
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _connection.Dispose();
        }
    }

    private bool TryGet(string key, PrefKind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // a key stored with another type reads as absent, so the caller's default wins
            return _cache.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    private void Write(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_cache.TryGetValue(key, out var old) && old.SameAs(entry))
                return;
            _upsertKey.Value = key;
            _upsertKind.Value = (int)entry.Kind;
            (_upsertValue.SqliteType, _upsertValue.Value) = entry.Kind switch
            {
                PrefKind.Int => (SqliteType.Integer, (object)entry.Int),
                // SQLite turns a NaN into NULL; NULL reads back as NaN
                PrefKind.Float => (SqliteType.Real, float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float),
                _ => (SqliteType.Text, entry.Text!),
            };
            _upsert.ExecuteNonQuery();
            _cache[key] = entry;
        }
    }

    private void Load(SqliteConnection connection)
    {
        _cache.Clear(); // a broken file may have filled part of it before the fresh store is loaded
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = (PrefKind)reader.GetInt32(1);
            var isNull = reader.IsDBNull(2);
            _cache[key] = kind switch
            {
                PrefKind.Int => new Entry(kind, isNull ? 0 : unchecked((int)reader.GetInt64(2)), 0f, null),
                PrefKind.Float => new Entry(kind, 0, isNull ? float.NaN : (float)reader.GetDouble(2), null),
                PrefKind.String => new Entry(kind, 0, 0f, isNull ? "" : Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture) ?? ""),
                _ => default,
            };
            if (_cache[key].Kind == 0)
                _cache.Remove(key); // a row of an unknown kind is ignored rather than guessed at
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private readonly record struct Entry(PrefKind Kind, int Int, float Float, string? Text)
    {
        public bool SameAs(Entry other) =>
            Kind == other.Kind && Int == other.Int && Text == other.Text &&
            BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
    }
}
