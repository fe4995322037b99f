using Engine;

namespace Game.FreePlay;

/// <summary>
/// The best stars each free-play level's brief has earned, kept in a table of its own in the save ("brief_stars"
/// section). Reads come from memory; a better result is written with the frame's other changes.
/// </summary>
public sealed class BriefStars : StoreSection
{
    public override string Name => "brief_stars";
    public override int Version => 1;

    readonly Dictionary<int, int> _best = new();
    readonly HashSet<int> _pending = new();

    public override bool HasPending => _pending.Count > 0;

    /// <summary>The running game's stars, attached to its store the first time they are asked for.</summary>
    public static BriefStars Of(GameRuntime rt)
    {
        var s = rt.TryService<BriefStars>();
        if (s != null) return s;
        s = new BriefStars();
        rt.SetService(s);
        rt.Prefs?.Attach(s);
        return s;
    }

    /// <summary>0 for a level never judged.</summary>
    public int Best(int level) => _best.GetValueOrDefault(level);

    public int Total => _best.Values.Sum();

    /// <summary>Keeps the stars when they beat the level's best; returns whether they did.</summary>
    public bool Record(int level, int stars)
    {
        stars = Math.Clamp(stars, 0, BriefJudge.MaxStars);
        if (level < 0 || stars <= Best(level)) return false;
        _best[level] = stars;
        _pending.Add(level);
        return true;
    }

    protected override void Upgrade(SectionTables tables, int from)
    {
        if (from >= 1) return;
        tables.Run("CREATE TABLE IF NOT EXISTS brief_stars (level INTEGER NOT NULL PRIMARY KEY, stars INTEGER NOT NULL) STRICT;");
    }

    // a hand-edited count is brought within the stars a brief can give
    protected override void Load(SectionTables tables)
    {
        _best.Clear();
        tables.Read("SELECT level, stars FROM brief_stars;", r =>
        {
            long level = r.Int(0), stars = r.Int(1);
            if (level < 0 || level > int.MaxValue) return;
            _best[(int)level] = (int)Math.Clamp(stars, 0, BriefJudge.MaxStars);
        });
    }

    protected override void Write(SectionTables tables)
    {
        using var cmd = tables.Prepare("INSERT OR REPLACE INTO brief_stars (level, stars) VALUES ($level, $stars);", "$level", "$stars");
        foreach (var l in _pending) cmd.Run(l, _best[l]);
    }

    protected override void Committed() => _pending.Clear();

    protected override void RewriteAll()
    {
        foreach (var l in _best.Keys) _pending.Add(l);
    }
}
