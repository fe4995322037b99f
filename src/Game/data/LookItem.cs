using Engine;

namespace Game.Data;

/// <summary>
/// One piece of a saved look: the picture the content names it by, its colourway in free play (-1: as drawn), and the
/// item's name as the player saw it (kept so a piece the content has since dropped can still be named; "" when unknown).
/// </summary>
public readonly record struct LookItem(string path, int colourway = -1, string name = "")
{
    /// <summary>The content's name for a worn picture; null for a stand-in or a picture from outside the content.</summary>
    public static LookItem? Of(Sprite? s, Assets a)
    {
        if (s == null || s.texture.IsPlaceholder) return null;
        var rel = Path.GetRelativePath(a.Root, s.texture.SourceFile).Replace('\\', '/');
        if (rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return null;
        int cw = -1;
        int at = s.texture.Path.LastIndexOf("#cw", StringComparison.Ordinal);
        if (at >= 0 && int.TryParse(s.texture.Path.AsSpan(at + 3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var k)) cw = k;
        return new LookItem(rel, cw);
    }
}
