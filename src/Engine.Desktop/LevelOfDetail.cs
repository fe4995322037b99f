namespace Engine.Desktop;

/// <summary>
/// Which mip levels a picture goes up without. A picture goes up without the levels its draws never sample (drawn
/// at half size or less, without the full-size one), a quarter of the memory for the same pixels on the screen: one
/// as wide as the frame by the window's scale (it is laid out across the frame), another by its first draw or by
/// the size the game lays it out at. One drawn larger is kept at full size from then on. A one-off frame (a
/// capture) changes nothing kept: it only says how much detail its own draws need.
/// </summary>
internal sealed class LevelOfDetail
{
    const int MaxShift = 3;

    // the levels the window's scale never samples from a full-screen picture; _detail: the most a one-off frame allows
    int _windowShift, _detail = int.MaxValue;
    float _windowScale;
    // pictures once drawn larger than their copies allowed: full size from then on
    readonly HashSet<string> _fullSize = new();

    /// <summary>
    /// A frame starts at this scale. Returns the window's new shift when the window grew past a level (copies
    /// coarser than it then load again when next drawn), else null.
    /// </summary>
    public int? BeginFrame(float scale, bool oneOff)
    {
        _detail = oneOff ? ShiftFor(scale) : int.MaxValue;
        if (oneOff) return null;
        _windowScale = scale;
        int shift = ShiftFor(scale);
        if (shift == _windowShift) return null;
        int was = _windowShift;
        _windowShift = shift;
        return shift < was ? shift : null;
    }

    /// <summary>Whether this frame is a one-off (a capture).</summary>
    public bool OneOff => _detail != int.MaxValue;
    /// <summary>The most levels a one-off frame's draws may lack (int.MaxValue in a frame of the window).</summary>
    public int Detail => _detail;
    /// <summary>Whether a copy without this many levels lacks detail this frame draws at.</summary>
    public bool TooCoarse(int shift) => shift > _detail;

    public bool IsFullSize(string path) => _fullSize.Contains(path);
    /// <summary>Keeps a picture at full size from now on; false when it already was.</summary>
    public bool KeepFullSize(string path) => _fullSize.Add(path);

    /// <summary>
    /// Levels a picture goes up without now: one as wide as the frame those the window's scale never samples;
    /// another, uploaded at its first draw, those that draw does not sample, at most as many (how large a picture
    /// put up ahead will be drawn is not known unless the game says how large it lays it out: it keeps them all);
    /// never one drawn larger before.
    /// </summary>
    public int ShiftOf(Texture t, float drawnAt = 0) => ShiftOf(t.Path, t.width, t.LaidOutAtMost, drawnAt);

    internal int ShiftOf(string path, int width, float laidOutAtMost, float drawnAt) =>
        _fullSize.Contains(path) ? 0 : LevelsLeftOut(width, drawnAt, laidOutAtMost, _windowScale, Math.Min(_windowShift, _detail));

    /// <summary>
    /// The levels a picture laid out across the frame never has sampled in a window of this scale, since the
    /// GPU takes the nearest level: 0 down to a scale of 0.71, then 1 down to 0.35, and so on.
    /// </summary>
    internal static int ShiftFor(float scale)
    {
        if (!(scale > 0)) return 0;
        double lod = -Math.Log2(scale);
        return lod > 0.5 ? Math.Min(MaxShift, (int)Math.Ceiling(lod + 0.5) - 1) : 0;
    }

    /// <summary>Whether a picture drawn at this many target pixels per picture pixel would sample a level its copy lacks.</summary>
    internal static bool DrawnLargerThanItsLevels(float pixelsPerTexel, int shift) => shift > 0 && ShiftFor(pixelsPerTexel) < shift;

    /// <summary>
    /// <see cref="ShiftOf(Texture, float)"/> for a picture this wide, drawn first at <paramref name="drawnAt"/> target
    /// pixels per picture pixel (0: put up ahead), laid out at most at <paramref name="laidOutAtMost"/> frame pixels
    /// per picture pixel (0: not known), in a window of this scale, leaving out at most <paramref name="most"/> levels.
    /// </summary>
    internal static int LevelsLeftOut(int width, float drawnAt, float laidOutAtMost, float windowScale, int most)
    {
        if (width >= Screen.ReferenceWidth) return most;
        // a draw growing in (a pop-in) is smaller than the picture's size in its layout
        float at = Math.Max(drawnAt, laidOutAtMost * windowScale);
        return at > 0 ? Math.Min(most, ShiftFor(at)) : 0;
    }
}
