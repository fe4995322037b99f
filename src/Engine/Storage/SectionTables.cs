using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// What a section sees of the save's file: statements it runs and rows it reads, never the connection, so the store
/// stays the file's one writer and a section needs nothing of the database library. Statements run in the store's
/// transaction when there is one (upgrades and the frame's writes); a failing statement throws as the store expects.
/// </summary>
public sealed class SectionTables
{
    readonly SqliteConnection _conn;
    readonly SqliteTransaction? _tx;

    internal SectionTables(SqliteConnection conn, SqliteTransaction? tx) { _conn = conn; _tx = tx; }

    /// <summary>Runs one or more statements, binding each ("$name", value) pair; a null value is stored as NULL.</summary>
    public void Run(string sql, params (string name, object? value)[] values)
    {
        using var cmd = Command(sql);
        foreach (var (name, value) in values) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>One statement run once per row, with its values in the order of <paramref name="names"/>.</summary>
    public Statement Prepare(string sql, params string[] names) => new(Command(sql), names);

    /// <summary>
    /// Calls <paramref name="row"/> for each row the query gives, and first <paramref name="columns"/>, once, with the
    /// query's columns (before any row, so also for none); a query the file cannot answer throws.
    /// </summary>
    public void Read(string sql, Action<TableRow> row, Action<TableRow>? columns = null)
    {
        using var cmd = Command(sql);
        using var r = cmd.ExecuteReader();
        var view = new TableRow(r);
        columns?.Invoke(view);
        while (r.Read()) row(view);
    }

    /// <summary>As <see cref="Read"/>, but a query the file cannot answer (a missing table, a damaged page) gives its
    /// reason instead of throwing, after the rows read before it; null when every row was read.</summary>
    public string? TryRead(string sql, Action<TableRow> row, Action<TableRow>? columns = null)
    {
        try { Read(sql, row, columns); return null; }
        catch (SqliteException e) { return e.Message; }
    }

    SqliteCommand Command(string sql)
    {
        var cmd = _conn.CreateCommand();
        cmd.Transaction = _tx;
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>A prepared statement: <see cref="Run"/> binds the values and runs it.</summary>
    public sealed class Statement : IDisposable
    {
        readonly SqliteCommand _cmd;
        readonly SqliteParameter[] _params;

        internal Statement(SqliteCommand cmd, string[] names)
        {
            _cmd = cmd;
            // no declared type: each value binds as what it is, as a value added by name does
            _params = names.Select(n => cmd.Parameters.Add(new SqliteParameter { ParameterName = n })).ToArray();
        }

        public void Run(params object?[] values)
        {
            if (values.Length != _params.Length) throw new ArgumentException($"the statement takes {_params.Length} values, not {values.Length}");
            for (int i = 0; i < values.Length; i++)
                _params[i].Value = values[i] ?? DBNull.Value;
            _cmd.ExecuteNonQuery();
        }

        public void Dispose() => _cmd.Dispose();
    }
}

/// <summary>The row a read is on; valid only inside the call that is handed it.</summary>
public readonly struct TableRow
{
    readonly SqliteDataReader _r;
    internal TableRow(SqliteDataReader r) => _r = r;

    /// <summary>The place of a column by name, -1 when the query gives none of that name.</summary>
    public int Column(string name)
    {
        for (int i = 0; i < _r.FieldCount; i++) if (_r.GetName(i) == name) return i;
        return -1;
    }

    public bool IsNull(int column) => _r.IsDBNull(column);
    public long Int(int column) => _r.GetInt64(column);
    public string Text(int column) => _r.GetString(column);
    /// <summary>The column's bytes; null for NULL or a value that is not a blob.</summary>
    public byte[]? Blob(int column) => _r.IsDBNull(column) ? null : _r.GetValue(column) as byte[];
}

/// <summary>A section's tables hold what it could not read; the store then reads them but never writes over them.</summary>
public sealed class SectionUnreadableException(string message) : Exception(message);
