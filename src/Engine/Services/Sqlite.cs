using SQLitePCL;

namespace Engine.Services;

/// <summary>An error SQLite reported, with its result code (the low byte is the primary code: 13 full, 8 read-only...).</summary>
public sealed class SqliteException(string message, int errorCode, int extendedErrorCode) : Exception(message)
{
    /// <summary>The result code SQLite returned.</summary>
    public int SqliteErrorCode { get; } = errorCode;

    /// <summary>The extended result code (the primary code plus detail in the higher bytes).</summary>
    public int SqliteExtendedErrorCode { get; } = extendedErrorCode;

    internal static void ThrowIfError(int rc, sqlite3? db)
    {
        if (rc is raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE)
            return;
        var text = db is null || db.IsInvalid ? raw.sqlite3_errstr(rc).utf8_to_string() : raw.sqlite3_errmsg(db).utf8_to_string();
        var extended = db is null || db.IsInvalid ? rc : raw.sqlite3_extended_errcode(db);
        throw new SqliteException($"SQLite Error {rc}: '{text}'.", rc, extended);
    }
}

/// <summary>
/// One open SQLite database, spoken to directly: the save needs a handful of prepared statements, not a
/// data-access layer (that one loaded ~5 MB of assemblies while playing).
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    // Another program holding the file locked is waited for this long before a write gives up, as before.
    private const int BusyTimeoutMs = 30_000;

    private static readonly object s_init = new();
    private static bool s_ready;

    private readonly sqlite3 _db;

    private SqliteDatabase(sqlite3 db) => _db = db;

    internal sqlite3 Handle => _db;

    /// <summary>Whether a transaction is open (SQLite rolls some failures back by itself).</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    /// <summary>Opens <paramref name="path"/> (":memory:" for a database in memory), creating it when <paramref name="create"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be opened.</exception>
    public static SqliteDatabase Open(string path, bool create = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (s_init)
        {
            if (!s_ready)
            {
                Batteries_V2.Init();
                s_ready = true;
            }
        }
        int flags = raw.SQLITE_OPEN_READWRITE | (create ? raw.SQLITE_OPEN_CREATE : 0);
        int rc = raw.sqlite3_open_v2(path, out var db, flags, null);
        try
        {
            SqliteException.ThrowIfError(rc, db);
            SqliteException.ThrowIfError(raw.sqlite3_busy_timeout(db, BusyTimeoutMs), db);
        }
        catch
        {
            db.Dispose();
            throw;
        }
        return new SqliteDatabase(db);
    }

    /// <summary>Runs every statement of <paramref name="sql"/>, throwing on the first error.</summary>
    public void Execute(string sql)
    {
        ArgumentNullException.ThrowIfNull(sql);
        var rest = sql;
        while (!string.IsNullOrWhiteSpace(rest))
        {
            SqliteException.ThrowIfError(raw.sqlite3_prepare_v2(_db, rest, out var stmt, out var tail), _db);
            using (stmt)
            {
                if (!stmt.IsInvalid)
                {
                    int rc;
                    while ((rc = raw.sqlite3_step(stmt)) == raw.SQLITE_ROW) { }
                    SqliteException.ThrowIfError(rc, _db);
                }
            }
            rest = tail;
        }
    }

    /// <summary>The first column of the first row of <paramref name="sql"/> as text, or null when there is none.</summary>
    public string? QueryText(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() && !statement.IsNull(0) ? statement.GetText(0) : null;
    }

    /// <summary>Prepares one statement, to be stepped, reset and bound again as often as needed.</summary>
    public SqliteStatement Prepare(string sql)
    {
        ArgumentNullException.ThrowIfNull(sql);
        SqliteException.ThrowIfError(raw.sqlite3_prepare_v2(_db, sql, out var stmt), _db);
        return new SqliteStatement(this, stmt);
    }

    /// <summary>Closes the database (and finalizes what is left of its statements).</summary>
    public void Dispose() => _db.Dispose();
}

/// <summary>One prepared statement of a <see cref="SqliteDatabase"/>.</summary>
public sealed class SqliteStatement : IDisposable
{
    private readonly SqliteDatabase _database;
    private readonly sqlite3_stmt _stmt;

    internal SqliteStatement(SqliteDatabase database, sqlite3_stmt stmt)
    {
        _database = database;
        _stmt = stmt;
    }

    private sqlite3 Db => _database.Handle;

    /// <summary>Binds a text to parameter <paramref name="index"/> (from 1).</summary>
    public void Bind(int index, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Through a pooled buffer: SQLite copies the bytes at once, and a big save's text makes no new
        // large-object array every time.
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(System.Text.Encoding.UTF8.GetMaxByteCount(value.Length));
        try
        {
            int length = System.Text.Encoding.UTF8.GetBytes(value, buffer);
            SqliteException.ThrowIfError(raw.sqlite3_bind_text(_stmt, index, buffer.AsSpan(0, length)), Db);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Binds an integer to parameter <paramref name="index"/> (from 1).</summary>
    public void Bind(int index, long value) => SqliteException.ThrowIfError(raw.sqlite3_bind_int64(_stmt, index, value), Db);

    /// <summary>Binds a real to parameter <paramref name="index"/> (from 1).</summary>
    public void Bind(int index, double value) => SqliteException.ThrowIfError(raw.sqlite3_bind_double(_stmt, index, value), Db);

    /// <summary>Steps once: true while a row is there, false when done; throws on an error.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(_stmt);
        if (rc == raw.SQLITE_ROW)
            return true;
        if (rc == raw.SQLITE_DONE)
            return false;
        // The statement's own error, as the step left it.
        raw.sqlite3_reset(_stmt);
        SqliteException.ThrowIfError(rc, Db);
        return false;
    }

    /// <summary>Runs the statement to its end, then makes it ready to run again.</summary>
    public void Run()
    {
        try
        {
            while (Step()) { }
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>Makes the statement ready to step again from the start (bindings stay).</summary>
    public void Reset() => raw.sqlite3_reset(_stmt);

    /// <summary>The SQLite type of column <paramref name="column"/> in the current row.</summary>
    public int ColumnType(int column) => raw.sqlite3_column_type(_stmt, column);

    /// <summary>Whether column <paramref name="column"/> is NULL.</summary>
    public bool IsNull(int column) => ColumnType(column) == raw.SQLITE_NULL;

    /// <summary>Column <paramref name="column"/> as an integer (SQLite converts other types).</summary>
    public long GetInt64(int column) => raw.sqlite3_column_int64(_stmt, column);

    /// <summary>Column <paramref name="column"/> as a real (SQLite converts other types).</summary>
    public double GetDouble(int column) => raw.sqlite3_column_double(_stmt, column);

    /// <summary>Column <paramref name="column"/> as text (SQLite converts other types).</summary>
    public string GetText(int column) => raw.sqlite3_column_text(_stmt, column).utf8_to_string() ?? "";

    /// <summary>Finalizes the statement.</summary>
    public void Dispose() => _stmt.Dispose();
}
