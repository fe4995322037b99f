using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>The save as another program (or the next launch) sees it: committed rows only, read without the store.</summary>
public static class StoreFile
{
    public static Dictionary<string, object> Rows(string dataDir)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        var path = Path.Combine(dataDir, PrefsStore.FileName);
        if (!File.Exists(path)) return rows;
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.GetValue(1);
        return rows;
    }
}
