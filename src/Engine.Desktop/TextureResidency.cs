using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>A GPU texture the cache owns (a picture of its own or an atlas page) and the pictures drawn from it.</summary>
internal class Resident(Texture2D texture, long bytes)
{
    public readonly Texture2D texture = texture;
    // an atlas page counts the rows its pictures fill (the rest is never resident where textures live in process memory)
    public long bytes = bytes;
    public readonly List<Texture> users = new();
    public long lastUsed;
    public bool pinned;
    /// <summary>Levels of its picture it went up without (see <see cref="LevelOfDetail.ShiftFor"/>).</summary>
    public int shift;
}

/// <summary>
/// What is on the GPU and what it costs: the GPU copies live within a byte budget; past it, the pictures and
/// atlas pages drawn longest ago are released (a later draw loads them again), so visiting level after level does
/// not add up. Written textures are never evicted (their pixels exist only on the GPU).
/// </summary>
internal sealed class TextureResidency
{
    /// <summary>
    /// A screen's interface pages and pictures with a level's; past it the least recently drawn go (a level
    /// that was left goes as a whole, see <see cref="TextureCache.Release(IReadOnlyCollection{Texture})"/>).
    /// </summary>
    public const long DefaultBudget = 64L << 20;
    /// <summary>What the last second or two drew is likely drawn again: releasing it would only reload it.</summary>
    public const int RecentFrames = 120;
    // a picture put up for a screen about to open counts as drawn for a while: without it, the uploads of
    // the next scene built meanwhile would evict it as the least recently used, and that screen's first
    // frame would load it again
    const int AheadFrames = 600;

    readonly List<Resident> _all = new();
    readonly List<AtlasPage> _pages = new();
    readonly List<Resident> _written = new();

    public IReadOnlyList<Resident> All => _all;
    public IReadOnlyList<AtlasPage> Pages => _pages;
    /// <summary>Textures the game writes into, released when their owner says so.</summary>
    public IReadOnlyList<Resident> Written => _written;
    public long Bytes { get; private set; }
    public long Budget { get; set; } = DefaultBudget;
    /// <summary>The frame being drawn: what is drawn is marked with it.</summary>
    public long Frame { get; private set; }

    public void NextFrame() => Frame++;

    public T Own<T>(T r) where T : Resident
    {
        _all.Add(r);
        if (r is AtlasPage page) _pages.Add(page);
        else if (r.pinned) _written.Add(r);
        Bytes += r.bytes;
        return r;
    }

    /// <summary>A page's bytes grow as the rows its pictures fill are cleared.</summary>
    public void Grow(Resident r, long bytes)
    {
        r.bytes += bytes;
        Bytes += bytes;
    }

    /// <summary>Counts a texture as drawn until a screen about to open has had time to open.</summary>
    public void KeepForScreen(Resident r) => r.lastUsed = Math.Max(r.lastUsed, Frame + AheadFrames);

    public void Release(Resident r)
    {
        foreach (var user in r.users)
            if (user.BackendHandle is TextureCache.Handle uh && uh.Owner == r) user.BackendHandle = null;
        r.texture.Dispose();
        _all.Remove(r);
        _written.Remove(r);
        if (r is AtlasPage page) _pages.Remove(page);
        Bytes -= r.bytes;
    }

    /// <summary>Releases the least recently drawn textures, never <paramref name="keep"/>, until the rest fit the budget.</summary>
    public void Evict(Resident? keep)
    {
        if (Bytes <= Budget) return;
        var candidates = _all.Where(r => r != keep && !r.pinned).ToList();
        foreach (int i in ToRelease(candidates.Select(r => (r.lastUsed, r.bytes)).ToList(), Bytes, Budget, Frame - RecentFrames))
            Release(candidates[i]);
    }

    /// <summary>Releases the copies with fewer levels than <paramref name="shift"/> leaves out (a window grown larger).</summary>
    public void ReleaseCoarserThan(int shift)
    {
        foreach (var r in _all.Where(r => r.shift > shift).ToList()) Release(r);
    }

    /// <summary>Releases the textures nothing but the released pictures is drawn from; returns how many went.</summary>
    public int ReleaseDrawnOnlyFrom(IReadOnlySet<string> released)
    {
        var owners = _all.Where(r => !r.pinned && r.users.Any(u => released.Contains(u.Path))).ToList();
        var emptied = Emptied(owners.Select(r => r.users.Select(u => u.Path).ToList()).ToList(), released);
        foreach (int i in emptied) Release(owners[i]);
        return emptied.Count;
    }

    /// <summary>Which of the textures, each with the pictures drawn from it, hold nothing but released pictures.</summary>
    internal static List<int> Emptied(IReadOnlyList<IReadOnlyCollection<string>> users, IReadOnlySet<string> released) =>
        Enumerable.Range(0, users.Count).Where(i => users[i].All(released.Contains)).ToList();

    /// <summary>
    /// Which textures to release so the rest fit the budget: the ones drawn longest ago first, never one
    /// drawn since <paramref name="frame"/> (the current frame's may still be waiting in the batch).
    /// </summary>
    internal static List<int> ToRelease(IReadOnlyList<(long lastUsed, long bytes)> residents, long total, long budget, long frame)
    {
        var release = new List<int>();
        foreach (int i in Enumerable.Range(0, residents.Count).Where(i => residents[i].lastUsed < frame).OrderBy(i => residents[i].lastUsed))
        {
            if (total <= budget) break;
            release.Add(i);
            total -= residents[i].bytes;
        }
        return release;
    }

    /// <summary>One line a texture, largest first (for memory probes).</summary>
    public IEnumerable<string> Describe()
    {
        foreach (var r in _all.OrderByDescending(r => r.bytes))
        {
            string kind = r is AtlasPage page ? $"page{(page.shift > 0 ? $" without its {page.shift} largest levels" : "")}, rows cleared {page.clearedRows}" : r.pinned ? "written" : r.shift > 0 ? $"picture without its {r.shift} largest levels" : "picture";
            string drawn = r.lastUsed > Frame ? $"kept {r.lastUsed - Frame} frames ahead" : $"drawn {Frame - r.lastUsed} frames ago";
            string names = string.Join(" ", r.users.Take(4).Select(u => System.IO.Path.GetFileNameWithoutExtension(u.Path))) + (r.users.Count > 4 ? $" +{r.users.Count - 4}" : "");
            yield return FormattableString.Invariant($"{r.bytes / 1048576.0,6:F1} MB {r.texture.Width}x{r.texture.Height} {kind}, {drawn}: {names}");
        }
    }

    public void Dispose()
    {
        foreach (var r in _all) r.texture.Dispose();
        _all.Clear();
        _pages.Clear();
        _written.Clear();
        Bytes = 0;
    }
}
