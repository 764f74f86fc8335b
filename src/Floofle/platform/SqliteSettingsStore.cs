using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Floofle.Platform;

/// <summary>
/// The settings store on an SQLite file: one key-value table in WAL mode. Every value lives in
/// memory, so reads never wait on the disk; changes wait in memory until <see cref="save"/>, which
/// writes them all in one transaction, so a crash leaves the file at the last completed save.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStore, IDisposable
{
    const string TABLE = "settings";

    readonly SqliteConnection connection;
    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    // A null entry is a pending delete.
    readonly Dictionary<string, SettingValue?> pending = new(StringComparer.Ordinal);
    bool pendingClear;
    bool saveFailing;
    bool disposed;

    public readonly string path;

    /// <summary>
    /// Opens (or creates) the file and reads every value. Throws <see cref="SqliteException"/> when
    /// SQLite cannot use the file and <see cref="InvalidDataException"/> when it is a database that
    /// fails its integrity check or holds a settings table of another shape.
    /// </summary>
    public SqliteSettingsStore(string path)
    {
        this.path = path;
        // No pooling: closing must really close the file, so it can be reopened or moved aside.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // The file is this connection's alone; waiting only ever delays telling a second instance.
            DefaultTimeout = 1,
        }.ToString();
        connection = new SqliteConnection(cs);
        try
        {
            connection.Open();
            // Before anything touches the file: with the lock held by this one connection SQLite keeps
            // the log's index in the process's memory and never maps a shared-memory file (-shm),
            // whose pages fault the whole process (SIGBUS) when the disk stops taking writes. The cost:
            // no second process (another game, the sqlite3 shell) can open the file while this one runs.
            exec("PRAGMA locking_mode=EXCLUSIVE");
            // Read-only checks first: a file found bad is moved aside exactly as it was.
            checkIntegrity();
            checkShape();
            // FULL: in WAL mode this syncs the log on every commit, so a finished save survives a
            // power cut as well as a crash. Saves are rare (a pickup, a checkpoint), the cost is small.
            exec("PRAGMA journal_mode=WAL");
            exec("PRAGMA synchronous=FULL");
            exec($"CREATE TABLE IF NOT EXISTS {TABLE} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
            load();
            // Take the write lock now, so a second instance is told at its start, not at its first save.
            exec("BEGIN IMMEDIATE; COMMIT");
            // A shared-memory file left by an older build is never mapped now; with the lock held, it can go.
            try { File.Delete(path + "-shm"); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    void exec(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    void checkShape()
    {
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"PRAGMA table_info({TABLE})";
        using var r = cmd.ExecuteReader();
        while (r.Read()) columns.Add(r.GetString(1));
        if (columns.Count > 0 && (!columns.Contains("key") || !columns.Contains("type") || !columns.Contains("value")))
            throw new InvalidDataException($"table {TABLE} has columns ({string.Join(", ", columns)}), not (key, type, value)");
    }

    void checkIntegrity()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        using var r = cmd.ExecuteReader();
        var first = r.Read() ? r.GetString(0) : "no answer";
        if (first != "ok") throw new InvalidDataException("integrity check failed: " + first);
    }

    void load()
    {
        var (skipped, firstSkipped) = readAll(connection, values);
        // Skipped rows stay in the file untouched; only this run ignores them.
        if (skipped > 0)
            Log.warn($"settings file {path}: ignored {skipped} unreadable entr{(skipped == 1 ? "y" : "ies")} (first: \"{firstSkipped}\")");
    }

    static (int skipped, string? firstSkipped) readAll(SqliteConnection connection, Dictionary<string, SettingValue> into)
    {
        int skipped = 0;
        string? firstSkipped = null;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT key, type, value, typeof(value) FROM {TABLE}";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0)) { skipped++; continue; }
            var key = r.GetString(0);
            var type = r.IsDBNull(1) ? "" : r.GetString(1);
            var storage = r.GetString(3);
            SettingValue? v = (type, storage) switch
            {
                ("int", "integer") when r.GetInt64(2) is >= int.MinValue and <= int.MaxValue => SettingValue.ofInt((int)r.GetInt64(2)),
                ("float", "real" or "integer") => SettingValue.ofFloat((float)r.GetDouble(2)),
                // SQLite keeps NaN as NULL.
                ("float", "null") => SettingValue.ofFloat(float.NaN),
                ("string", "text") => SettingValue.ofString(r.GetString(2)),
                _ => null,
            };
            if (v is { } value) into[key] = value;
            else { skipped++; firstSkipped ??= key; }
        }
        return (skipped, firstSkipped);
    }

    /// <summary>
    /// Every value of a settings file that cannot be written (its folder is read-only), read without
    /// writing anything beside it. Throws as the constructor does when SQLite cannot read it.
    /// </summary>
    public static Dictionary<string, SettingValue> readOnlySnapshot(string path)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        DirectoryInfo? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("floofle-settings-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere to write at all: the file alone, as an unchanging one (saves still in a log
            // left by a killed run are not seen).
            read(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly, values);
            return values;
        }
        try
        {
            // SQLite must write beside a file to replay its log; a private copy of the two lets it,
            // and leaves the read-only folder as it is.
            var copy = Path.Combine(scratch.FullName, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            read(copy, SqliteOpenMode.ReadWrite, values);
            return values;
        }
        finally
        {
            try { scratch.Delete(recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        static void read(string source, SqliteOpenMode mode, Dictionary<string, SettingValue> into)
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString();
            using var c = new SqliteConnection(cs);
            c.Open();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE";
                cmd.ExecuteNonQuery();
                cmd.CommandText = "PRAGMA quick_check";
                var first = cmd.ExecuteScalar() as string ?? "no answer";
                if (first != "ok") throw new InvalidDataException("integrity check failed: " + first);
            }
            readAll(c, into);
        }
    }

    // ---- reads: memory only ----

    public override int getInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == SettingValue.Kind.Int ? v.intValue : defaultValue;

    public override float getFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == SettingValue.Kind.Float ? v.floatValue : defaultValue;

    public override string getString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == SettingValue.Kind.String ? v.stringValue! : defaultValue;

    public override bool hasKey(string key) => values.ContainsKey(key);

    // ---- writes: pending until save ----

    public override void setInt(string key, int value) => put(key, SettingValue.ofInt(value));
    public override void setFloat(string key, float value) => put(key, SettingValue.ofFloat(value));
    public override void setString(string key, string value) => put(key, SettingValue.ofString(value ?? ""));

    void put(string key, SettingValue v)
    {
        values[key] = v;
        pending[key] = v;
    }

    public override void deleteKey(string key)
    {
        if (!values.Remove(key) && pendingClear) return;
        pending[key] = null;
    }

    /// <summary>Empties the store; the file keeps its contents until the next save.</summary>
    public override void deleteAll()
    {
        values.Clear();
        pending.Clear();
        pendingClear = true;
    }

    /// <summary>True while changes wait for a save.</summary>
    public bool hasPendingChanges => pendingClear || pending.Count > 0;

    /// <summary>
    /// Writes every pending change in one transaction. A failure is logged (once until a save
    /// succeeds again) and the changes stay pending for the next save; the game goes on.
    /// </summary>
    public override void save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!hasPendingChanges) return;
        try
        {
            using (var tx = connection.BeginTransaction(deferred: false))
            {
                if (pendingClear)
                {
                    using var clear = connection.CreateCommand();
                    clear.Transaction = tx;
                    clear.CommandText = $"DELETE FROM {TABLE}";
                    clear.ExecuteNonQuery();
                }
                using var upsert = connection.CreateCommand();
                upsert.Transaction = tx;
                upsert.CommandText = $"INSERT OR REPLACE INTO {TABLE} (key, type, value) VALUES ($k, $t, $v)";
                var pk = upsert.Parameters.Add("$k", SqliteType.Text);
                var pt = upsert.Parameters.Add("$t", SqliteType.Text);
                var pv = upsert.Parameters.Add("$v", SqliteType.Blob);
                using var delete = connection.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = $"DELETE FROM {TABLE} WHERE key = $k";
                var dk = delete.Parameters.Add("$k", SqliteType.Text);

                foreach (var (key, change) in pending)
                {
                    if (change is not { } v)
                    {
                        dk.Value = key;
                        delete.ExecuteNonQuery();
                        continue;
                    }
                    pk.Value = key;
                    switch (v.kind)
                    {
                        case SettingValue.Kind.Int: pt.Value = "int"; pv.SqliteType = SqliteType.Integer; pv.Value = (long)v.intValue; break;
                        // The driver refuses NaN; SQLite would keep it as NULL anyway.
                        case SettingValue.Kind.Float: pt.Value = "float"; pv.SqliteType = SqliteType.Real; pv.Value = float.IsNaN(v.floatValue) ? DBNull.Value : (double)v.floatValue; break;
                        default: pt.Value = "string"; pv.SqliteType = SqliteType.Text; pv.Value = v.stringValue ?? ""; break;
                    }
                    upsert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            pending.Clear();
            pendingClear = false;
            if (saveFailing) Log.info($"settings file {path}: saving works again");
            saveFailing = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            if (!saveFailing) Log.warn($"settings file {path}: save failed ({shortReason(e)}); changes kept in memory");
            saveFailing = true;
        }
    }

    internal static string shortReason(Exception e)
    {
        var m = e is SqliteException s ? $"{s.Message.Split('\n')[0].Replace("SQLite Error ", "", StringComparison.Ordinal)}" : e.Message;
        m = m.Split('\n')[0].Trim();
        return m.Length > 160 ? m[..160] : m;
    }

    /// <summary>Closes the file. Changes not saved are dropped, as after a crash.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        connection.Dispose();
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"SqliteSettingsStore({path}, {values.Count} keys)");
}
