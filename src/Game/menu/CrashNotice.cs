using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Language;
using Game.Ui;

/// <summary>The window the menu opens once after a run that crashed: that it happened and where its report is.</summary>
public static class CrashNotice
{
    sealed class Told { public bool done; }

    /// <summary>Tells the player of the last run's crash report over the first main menu of this run.</summary>
    public static void Attach(GameRuntime rt, string report)
    {
        rt.SceneLoaded += (scene, _) =>
        {
            var told = rt.Service<Told>();
            if (told.done || scene.name != nameof(Scenes.MainMenu)) return;
            told.done = true;
            var words = Tr.Format("Style Duel closed unexpectedly last time; a report of what happened is in {0}", report);
            Log.Write("Told the player: " + words);
            SaveNotices.Notice("CrashNotice", "Sorry!", words, 36);
        };
    }
}
