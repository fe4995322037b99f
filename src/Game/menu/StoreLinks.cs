using Engine;

namespace Game;

/// <summary>
/// Links to the game's store page and the maker's page: https only, host and ids from the settings
/// ("store.host", "store.appId", "store.developerId"), the id escaped into the query.
/// </summary>
public static class StoreLinks
{
    public const string AppPage = "/store/apps/details";
    public const string DeveloperPage = "/store/apps/dev";

    public static string? Build(string path)
    {
        var s = GameRuntime.Current.Settings;
        s.TryGetValue("store.host", out var host);
        s.TryGetValue(path == AppPage ? "store.appId" : "store.developerId", out var id);
        if (string.IsNullOrWhiteSpace(host) || Uri.CheckHostName(host) != UriHostNameType.Dns)
        {
            Log.Write($"Store link: setting store.host '{host}' is not a host name; no link opened");
            return null;
        }
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Write($"Store link: no id for {path} in the settings; no link opened");
            return null;
        }
        return new UriBuilder(Uri.UriSchemeHttps, host) { Path = path, Query = "id=" + Uri.EscapeDataString(id.Trim()) }.Uri.AbsoluteUri;
    }

    public static void Open(string path)
    {
        var url = Build(path);
        if (url != null) Application.OpenURL(url);
    }
}
