using Microsoft.Data.Sqlite;
using Railhaul.Engine.Core;
using SQLitePCL;

namespace Railhaul.Engine.Storage;

/// <summary>
/// The settings store in one SQLite file. Every write is a transaction (a batch of writes is one), so a
/// crash or a kill in the middle of a burst of writes leaves each key with either its old or its new value.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStore
{
    public const string FileName = "settings.db";

    /// <summary>
    /// How long a write waits for another process's lock (a tool reading the saves) before it gives up; the
    /// game then goes on and the next save writes everything again, so a frame never stalls for long.
    /// </summary>
    public const int BusyMilliseconds = 200;

    const int SchemaVersion = 1;
    const string UpsertSql = "INSERT INTO settings(key, kind, value) VALUES(?1, ?2, ?3) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, value=excluded.value;";

    readonly SqliteConnection connection;
    readonly sqlite3 db;
    readonly sqlite3_stmt upsert, delete, deleteAll, begin, commit, rollback;

    public string path { get; }

    /// <summary>Called just before each commit; the kill tests use it to stop the process at a write point.</summary>
    internal Action? beforeCommit;

    /// <summary>Opens (creating when needed) the store and proves it can be written; throws when it cannot.</summary>
    public SqliteSettingsStore(string path)
    {
        this.path = path;
        // Pooling off: the file is really closed on dispose (tests remove their folders; a second run reopens).
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, BusyMilliseconds);
            // Rollback journal rather than WAL: the file is written rarely (a save per purchase or scene change),
            // so WAL's concurrent readers buy nothing, while a rollback-journal file stays one file at rest and
            // can still be opened read-only from a folder we may not write. FULL sync makes each commit survive
            // a power cut as well as a killed process; a hot journal left by a kill is rolled back on the next open.
            Execute("PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL;");
            begin = Prepare("BEGIN IMMEDIATE;");
            commit = Prepare("COMMIT;");
            rollback = Prepare("ROLLBACK;");
            ProveWritable();
            ReadAll(connection, Load);
            upsert = Prepare(UpsertSql);
            delete = Prepare("DELETE FROM settings WHERE key=?1;");
            deleteAll = Prepare("DELETE FROM settings;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Fails before the game relies on the store when it cannot be written: a file SQLite could only open for
    /// reading, another writer's lock, or (for a new store) a file or folder that refuses the schema. A store
    /// whose schema is in place is not written at all: a synced commit of nothing would only delay the start.
    /// </summary>
    void ProveWritable()
    {
        if (raw.sqlite3_db_readonly(db, "main") == 1)
            throw new SqliteException($"{path} can only be read", raw.SQLITE_READONLY);
        if (!InTransaction(WriteSchemaWhenMissing, out string error)) throw new SqliteException(error, raw.SQLITE_ERROR);
    }

    string? WriteSchemaWhenMissing()
    {
        if (SchemaInPlace()) return null;
        try
        {
            Execute("CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            Execute($"PRAGMA user_version={SchemaVersion};");
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    bool SchemaInPlace()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT (SELECT user_version FROM pragma_user_version) = {SchemaVersion} AND EXISTS(SELECT 1 FROM sqlite_master WHERE type='table' AND name='settings');";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>Reads an existing store without writing to it (a folder we may not write); throws when it cannot.</summary>
    public static MemorySettingsStore ReadOnlyCopy(string path)
    {
        if (!File.Exists(path)) return new MemorySettingsStore();
        try { return Read(path, SqliteOpenMode.ReadOnly); }
        catch (SqliteException) when (File.Exists(path + "-journal"))
        {
            // A hot journal left by a kill must be rolled back before the file reads whole, which needs writing:
            // roll it back in a private copy and leave the folder as it is.
            string temp = Path.Combine(Path.GetTempPath(), "railhaul-readonly-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(temp);
            try
            {
                string copy = Path.Combine(temp, FileName);
                File.Copy(path, copy);
                File.Copy(path + "-journal", copy + "-journal");
                return Read(copy, SqliteOpenMode.ReadWrite);
            }
            finally
            {
                try { Directory.Delete(temp, true); } catch (IOException) { }
            }
        }
    }

    static MemorySettingsStore Read(string path, SqliteOpenMode mode)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString());
        c.Open();
        var copy = new MemorySettingsStore();
        ReadAll(c, copy.Seed);
        return copy;
    }

    static void ReadAll(SqliteConnection c, Action<string, Value> into)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type='table' AND name='settings';";
        if (cmd.ExecuteScalar() == null) return;
        cmd.CommandText = "SELECT key, kind, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var kind = (Kind)r.GetInt32(1);
            var value = kind switch
            {
                Kind.Int => new Value(kind, r.GetInt64(2), 0, null),
                Kind.Float => new Value(kind, 0, r.GetDouble(2), null),
                _ => new Value(Kind.String, 0, 0, r.IsDBNull(2) ? "" : r.GetString(2)),
            };
            into(r.GetString(0), value);
        }
    }

    private protected override void Persist(string key, Value value)
    {
        if (!InTransaction(() => Upsert(key, value), out string error))
            Log.Error($"Setting '{key}' not written to {path}: {error}");
    }

    private protected override bool PersistAll(ReadOnlySpan<KeyValuePair<string, string>> writes)
    {
        // A span cannot enter the lambda; the batch is short, so an array of its keys and texts is fine.
        var batch = writes.ToArray();
        if (InTransaction(() =>
            {
                foreach (var w in batch)
                    if (Upsert(w.Key, new Value(Kind.String, 0, 0, w.Value)) is { } e) return e;
                return null;
            }, out string error))
            return true;
        Log.Error($"Settings {string.Join(", ", batch.Select(static w => "'" + w.Key + "'"))} not written to {path}: {error}");
        return false;
    }

    private protected override void Remove(string key)
    {
        if (!InTransaction(() => Step(delete, bind: s => raw.sqlite3_bind_text16(s, 1, key.AsSpan())), out string error))
            Log.Error($"Setting '{key}' not removed from {path}: {error}");
    }

    private protected override void Clear()
    {
        if (!InTransaction(() => Step(deleteAll, bind: null), out string error))
            Log.Error($"Settings not cleared in {path}: {error}");
    }

    string? Upsert(string key, Value value) => Step(upsert, s =>
    {
        raw.sqlite3_bind_text16(s, 1, key.AsSpan());
        raw.sqlite3_bind_int64(s, 2, (int)value.kind);
        switch (value.kind)
        {
            case Kind.Int: raw.sqlite3_bind_int64(s, 3, value.number); break;
            case Kind.Float: raw.sqlite3_bind_double(s, 3, value.real); break;
            // UTF-16 straight from the string: SQLite copies it natively, so a big save text is not converted here.
            default: raw.sqlite3_bind_text16(s, 3, value.text.AsSpan()); break;
        }
    });

    /// <summary>Runs the statements between BEGIN and COMMIT; on any failure rolls back and gives the reason.</summary>
    bool InTransaction(Func<string?> work, out string error)
    {
        error = Step(begin, null) ?? "";
        if (error.Length > 0) return false;
        string? failed = work();
        if (failed == null)
        {
            beforeCommit?.Invoke();
            failed = Step(commit, null);
            if (failed == null) return true;
        }
        error = failed;
        // COMMIT that failed busy leaves the transaction open; end it so the next write can begin.
        if (raw.sqlite3_get_autocommit(db) == 0) Step(rollback, null);
        return false;
    }

    /// <summary>Binds, steps and resets one statement; null when it ran, else SQLite's message.</summary>
    string? Step(sqlite3_stmt statement, Action<sqlite3_stmt>? bind)
    {
        try
        {
            bind?.Invoke(statement);
            int rc = raw.sqlite3_step(statement);
            return rc == raw.SQLITE_DONE || rc == raw.SQLITE_ROW ? null : $"{raw.sqlite3_errstr(rc).utf8_to_string()} ({raw.sqlite3_errmsg(db).utf8_to_string()})";
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        return statement;
    }

    /// <summary>Runs a statement on the store's own connection; tests use it to make the disk "full" (max_page_count).</summary>
    internal void Execute(string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    public override void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        connection.Dispose();
        base.Dispose();
    }
}
