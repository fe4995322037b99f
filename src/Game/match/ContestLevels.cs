using System.Collections;
using Engine;

namespace Game.Match;

using Game.Audio;
using Game.Content;
using Game.Data;

/// <summary>
/// The contests' level catalogue, read once per running game (ahead on a worker where the window builds scenes
/// ahead), with a rejected level's stand-in and each level as its file has it; the menus, free play, the lookbook
/// and the studio read it here, the contest scene plays it.
/// </summary>
public static class ContestLevels
{
    sealed class Catalogue { public LevelsSO[] levels = Array.Empty<LevelsSO>(), authored = Array.Empty<LevelsSO>(); }

    // the worker's log lines go to the game's own log when the catalogue is taken, as if it were read there
    sealed class CatalogueAhead(Task<Catalogue> read, List<string> said)
    {
        public readonly Task<Catalogue> read = read;
        public readonly List<string> said = said;
    }

    /// <summary>The level catalogue, read once per running game; its in-memory changes last for the run.</summary>
    public static LevelsSO[] Levels(GameRuntime rt)
    {
        var c = rt.TryService<Catalogue>();
        if (c != null) return c.levels;
        c = rt.TryService<CatalogueAhead>() is { } ahead ? Taken(ahead) ?? Read(rt.Assets.Root) : Read(rt.Assets.Root);
        rt.SetService(c);
        return c.levels;
    }

    /// <summary>
    /// Where the window draws in real time: the level catalogue read and checked on a worker, so the first screen
    /// that needs it (the menu's wheel, built ahead while the splash plays) reads no level file in a frame. The
    /// first <see cref="Levels"/> takes it, waiting for it if it is not done. Null where scenes are built at once.
    /// </summary>
    public static Task? ReadAhead(GameRuntime rt)
    {
        if (!rt.StagesScenes) return null;
        if (rt.TryService<CatalogueAhead>() is { } ahead) return ahead.read;
        if (rt.TryService<Catalogue>() != null) return Task.CompletedTask;
        var root = rt.Assets.Root;
        var said = new List<string>();
        var read = Task.Run(() =>
        {
            // a problem is said once for this game, as when read in a frame
            var (runtime, sink) = (GameRuntime.OnThisThread, Log.ThreadSink);
            GameRuntime.Current = rt;
            Log.ThreadSink = said.Add;
            try { return Read(root); }
            finally { (GameRuntime.Current, Log.ThreadSink) = (runtime!, sink); }
        });
        rt.SetService(new CatalogueAhead(read, said));
        return read;
    }

    static Catalogue? Taken(CatalogueAhead ahead)
    {
        try { ahead.read.Wait(); }
        catch (AggregateException e) { Log.Exception(e.InnerException ?? e, "reading the levels ahead"); }
        foreach (var line in ahead.said) Log.ThreadSink?.Invoke(line);
        return ahead.read.IsCompletedSuccessfully ? ahead.read.Result : null;
    }

    static Catalogue Read(string root)
    {
        // the catalogue has logged each problem with its file and field already
        var result = LevelCatalogue.Load(root);
        var c = new Catalogue { levels = WithStandIns(result.Levels) };
        c.authored = c.levels.Select(l => l.CopyAuthored()).ToArray();
        return c;
    }

    /// <summary>A level as its file has it (lock flags and prices), untouched by what the run has unlocked; no pictures.</summary>
    public static LevelsSO? Authored(GameRuntime rt, int level)
    {
        var levels = Levels(rt);
        return levels.Length == 0 ? null : rt.TryService<Catalogue>()!.authored[References.LevelIndex(level, levels.Length)];
    }

    /// <summary>
    /// A level whose file was rejected is played with the wardrobe of the next level that loaded, so its
    /// contests can still be dressed for; only when none loaded do the contests run on empty levels.
    /// </summary>
    public static LevelsSO[] WithStandIns(IReadOnlyList<LevelsSO?> loaded)
    {
        var levels = new LevelsSO[loaded.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            if (loaded[i] is { } ok) { levels[i] = ok; continue; }
            int donor = Enumerable.Range(1, levels.Length).Select(k => (i + k) % levels.Length).FirstOrDefault(k => loaded[k] != null, -1);
            string theme = i < Themes.Count ? Themes.Names[i] : "?";
            if (donor < 0 || donor == i)
            {
                Log.Error($"Levels: no level file could be used; level {i} ({theme}) has an empty wardrobe");
                levels[i] = new LevelsSO();
                continue;
            }
            Log.Error($"Levels: level {i} ({theme}) could not be used (see above); its contests use the wardrobe of level {donor} ({Themes.Names[donor]})");
            levels[i] = loaded[donor]!.CopyAuthored();
        }
        return levels;
    }

    /// <summary>
    /// Starts on the chosen level's pictures while the menu still shows: they are decoded off the drawing
    /// thread during the last seconds of the shuffle, so the contest opens without waiting for them. A
    /// window that builds scenes ahead gets the load back as a routine of a few records a frame (the
    /// contest's build finishes what is left); elsewhere it is done at once and null is returned.
    /// </summary>
    public static IEnumerator? Prepare(GameRuntime rt, int selectedLevel)
    {
        var levels = Levels(rt);
        if (levels.Length == 0) return null;
        var level = levels[References.LevelIndex(selectedLevel, levels.Length)];
        if (rt.StagesScenes)
        {
            // the contest's sounds are opened on a worker too: their headers cost a frame otherwise
            ClipList.LoadAhead(rt.Assets, ContestSounds.Section, rt.Audio);
            return InFrames(rt, level.LoadSpritesInParts(rt.Assets));
        }
        level.LoadSprites(rt.Assets);
        return null;
    }

    // parts within the staging budget each frame
    static IEnumerator InFrames(GameRuntime rt, IEnumerator parts)
    {
        while (true)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            do if (!parts.MoveNext()) yield break;
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < rt.StagingBudget);
            yield return null;
        }
    }

    /// <summary>Lets tests play on a catalogue of their own.</summary>
    /// <summary>Lets tests play on a catalogue of their own.</summary>
    public static void UseLevels(GameRuntime rt, LevelsSO[] levels) => rt.SetService(new Catalogue { levels = levels });
}
