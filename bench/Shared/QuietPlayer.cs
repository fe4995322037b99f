using Engine;

namespace Bench;

/// <summary>
/// The game as a returning player who agreed to ads sees it, offline: no consent form, no house ads loading
/// into the measured frames, no guided first contest.
/// </summary>
public static class QuietPlayer
{
    /// <summary>A runtime on its own save in <paramref name="dataDir"/>, with the shipped settings; scenes are not
    /// registered yet, so a bench can store more before <c>GameSetup.Configure</c>.</summary>
    public static GameRuntime Open(string content, string dataDir, bool quiet = true)
    {
        var rt = new GameRuntime(content, 1234);
        rt.MakeCurrent();
        rt.DataPath = dataDir;
        rt.Prefs = new PrefsStore(dataDir);
        var settings = Path.Combine(content, "settings.json");
        if (File.Exists(settings)) Game.Services.GameSettings.Load(rt, settings);
        if (quiet) Apply(rt);
        else Returning(rt);
        return rt;
    }

    public static void Apply(GameRuntime rt)
    {
        rt.Settings["ads.consentRequired"] = "false";
        rt.Settings["network.offline"] = "true";
        Returning(rt);
    }

    /// <summary>A player who answered the consent form and played the guided contest; ads and network as shipped.</summary>
    public static void Returning(GameRuntime rt)
    {
        Game.Data.SaveKeys.AdsConsent.Set(rt.Prefs!, 1);
        Game.Data.SaveKeys.GameLaunch.Set(rt.Prefs!, 2);
    }
}
