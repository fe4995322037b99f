using Engine;

namespace Game.Services;

using Game.Ui;

/// <summary>
/// Links to the game's store page and the maker's page: https only, host and ids from the settings
/// ("store.host", "store.appId", "store.developerId"), the id escaped into the query.
/// </summary>
public static class StoreLinks
{
    public const string AppPage = "/store/apps/details";
    public const string DeveloperPage = "/store/apps/dev";

    /// <summary>True when the settings name a store host (and an id for this page): a link to open.</summary>
    public static bool Configured(string path)
    {
        var (host, id) = Settings(path);
        return !string.IsNullOrWhiteSpace(host) && !string.IsNullOrWhiteSpace(id);
    }

    static (string? host, string? id) Settings(string path)
    {
        var s = GameRuntime.Current.Settings;
        s.TryGetValue("store.host", out var host);
        s.TryGetValue(path == AppPage ? "store.appId" : "store.developerId", out var id);
        return (host?.Trim(), id);
    }

    public static string? Build(string path)
    {
        var (host, id) = Settings(path);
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

    public const string FailedHint = "The store page could not be opened";

    /// <summary>Opens the page; a link that cannot be built or opened is answered with a toast.</summary>
    /// <summary>"Rate us": the store page when one is configured; otherwise the game asks for its rating itself.</summary>
    public static void Rate(Action askInGame)
    {
        if (Configured(AppPage)) Open(AppPage);
        else askInGame();
    }

    public static void Open(string path)
    {
        var url = Build(path);
        if (url == null) { MenuToast.Show(FailedHint); return; }
        var queue = MainThreadQueue.Of(GameRuntime.Current);
        // the opener reports from its own thread, once it knows
        Application.OpenURL(url, ok => { if (!ok) queue.Post(() => MenuToast.Show(FailedHint)); });
    }
}
