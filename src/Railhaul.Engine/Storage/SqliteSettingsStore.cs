using Microsoft.Data.Sqlite;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Storage;

/// <summary>
/// The settings store in one SQLite file. Every write is its own transaction, so a crash or a kill in the
/// middle of a burst of writes leaves each key with either its old or its new value.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStore
{
    public const string FileName = "settings.db";

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete, deleteAll;

    public string path { get; }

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
        }.ToString());
        try
        {
            connection.Open();
            // Rollback journal rather than WAL: the file is written rarely (a save per purchase or scene change),
            // so WAL's concurrent readers buy nothing, while a rollback-journal file stays one file at rest and
            // can still be opened read-only from a folder we may not write. FULL sync makes each commit survive
            // a power cut as well as a killed process; a hot journal left by a kill is rolled back on the next open.
            Execute("PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL;");
            using (var tx = connection.BeginTransaction())
            {
                Execute("CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;", tx);
                // Writing the schema version proves the file and its folder take writes before the game relies on them.
                Execute("PRAGMA user_version=1;", tx);
                tx.Commit();
            }
            ReadAll(connection, Load);
            upsert = Command("INSERT INTO settings(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, value=excluded.value;");
            upsert.Parameters.Add("$key", SqliteType.Text);
            upsert.Parameters.Add("$kind", SqliteType.Integer);
            upsert.Parameters.Add("$value", SqliteType.Blob);
            delete = Command("DELETE FROM settings WHERE key=$key;");
            delete.Parameters.Add("$key", SqliteType.Text);
            deleteAll = Command("DELETE FROM settings;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads an existing store without writing to it (a folder we may not write); throws when it cannot.</summary>
    public static MemorySettingsStore ReadOnlyCopy(string path)
    {
        if (!File.Exists(path)) return new MemorySettingsStore();
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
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
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = (int)value.kind;
        var p = upsert.Parameters[2];
        switch (value.kind)
        {
            case Kind.Int: p.SqliteType = SqliteType.Integer; p.Value = value.number; break;
            case Kind.Float: p.SqliteType = SqliteType.Real; p.Value = value.real; break;
            default: p.SqliteType = SqliteType.Text; p.Value = value.text; break;
        }
        Run(upsert, key);
    }

    private protected override void Remove(string key)
    {
        delete.Parameters[0].Value = key;
        Run(delete, key);
    }

    private protected override void Clear() => Run(deleteAll, "(all)");

    void Run(SqliteCommand cmd, string key)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            cmd.Transaction = tx;
            cmd.ExecuteNonQuery();
            tx.Commit();
        }
        catch (SqliteException e)
        {
            Log.Error($"Setting '{key}' not written to {path}: {e.Message}");
        }
        finally
        {
            cmd.Transaction = null;
        }
    }

    SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    void Execute(string sql, SqliteTransaction? tx = null)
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
        connection.Dispose();
        base.Dispose();
    }
}
