using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Ui;

/// <summary>The window the menu opens once after a run that crashed: that it happened and where its report is.</summary>
public static class CrashNotice
{
    sealed class Told { public bool done; }

    /// <summary>Shows <paramref name="text"/> over the first main menu of this run.</summary>
    public static void Attach(GameRuntime rt, string text)
    {
        rt.SceneLoaded += (scene, _) =>
        {
            var told = rt.Service<Told>();
            if (told.done || scene.name != nameof(Scenes.MainMenu)) return;
            told.done = true;
            Log.Write("Told the player: " + text);
            SaveNotices.Notice("CrashNotice", "Sorry!", text, 36);
        };
    }
}
