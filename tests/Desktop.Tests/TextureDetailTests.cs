using Engine.Desktop;

namespace Desktop.Tests;

public class TextureDetailTests
{
    [Theory]
    // the frame's scale in the window → levels a full-screen picture goes up without; the GPU samples the
    // nearest level, so the full-size one only from a scale of 0.71 up
    [InlineData(1f, 0)]
    [InlineData(0.75f, 0)]
    [InlineData(0.7f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.36f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.01f, 3)]   // never more than three
    [InlineData(2f, 0)]
    [InlineData(0f, 0)]      // no window yet
    public void A_full_screen_picture_goes_up_without_the_levels_the_window_never_samples(float scale, int shift) =>
        Assert.Equal(shift, LevelOfDetail.ShiftFor(scale));

    [Theory]
    // target pixels per picture pixel, levels the copy lacks → whether a full copy is needed
    [InlineData(0.5f, 1, false)]
    [InlineData(0.7f, 1, false)]
    [InlineData(0.72f, 1, true)]
    [InlineData(1.25f, 1, true)]
    [InlineData(0.3f, 2, false)]
    [InlineData(0.4f, 2, true)]
    [InlineData(3f, 0, false)]     // a full copy is never short of levels
    public void A_copy_drawn_larger_than_its_levels_allow_is_noticed(float pixelsPerTexel, int shift, bool larger) =>
        Assert.Equal(larger, LevelOfDetail.DrawnLargerThanItsLevels(pixelsPerTexel, shift));

    static TextureDecoder.Decoded Chain(int size, int shift)
    {
        var levels = new List<(byte[] px, int w, int h)>();
        for (int s = size; s >= 1; s /= 2) levels.Add((new byte[s * s * 4], s, s));
        return new TextureDecoder.Decoded(levels, 0, shift);
    }

    [Theory]
    // decoded at size with shift, wanted shift → first level's size and shift of what goes up (0: decode again)
    [InlineData(8, 0, 0, 8, 0)]
    [InlineData(8, 0, 1, 4, 1)]
    [InlineData(8, 0, 2, 2, 2)]
    [InlineData(2, 0, 3, 1, 1)]   // a tiny picture keeps its last level
    [InlineData(4, 1, 0, 0, 0)]   // fewer levels than wanted: decoded again at full size
    public void A_decoded_picture_is_trimmed_to_the_levels_it_goes_up_with(int size, int decodedShift, int wanted, int first, int shift)
    {
        var fit = TextureDecoder.Fit(Chain(size, decodedShift), wanted);
        Assert.Equal((first, shift), fit == null ? (0, 0) : (fit.levels[0].w, fit.shift));
    }
}

public class TextureLevelsTests
{
    [Theory]
    // picture width, first draw (target px per picture px, 0: put up ahead), laid out at most (frame px per
    // picture px, 0: not known), window scale, most levels left out → levels left out
    [InlineData(1080, 0f, 0f, 0.5f, 1, 1)]       // as wide as the frame: the window's scale decides
    [InlineData(1080, 0f, 0f, 1f, 0, 0)]         // a window at full size keeps every level
    [InlineData(200, 0.53f, 0f, 0.5f, 1, 1)]     // a first draw at about half size
    [InlineData(300, 1.25f, 0f, 0.5f, 1, 0)]     // a first draw larger than the picture keeps every level
    [InlineData(200, 0.02f, 0f, 0.5f, 1, 1)]     // a draw popping in from nothing: never more than the window leaves out
    [InlineData(300, 0f, 0f, 0.5f, 1, 0)]        // put up ahead, size not known: every level
    [InlineData(200, 0f, 1.06f, 0.5f, 1, 1)]     // an icon laid out in its card, put up ahead
    [InlineData(200, 0f, 1.06f, 1f, 0, 0)]
    [InlineData(200, 0.1f, 1.06f, 0.5f, 1, 1)]   // popping in, laid out at its card's size
    [InlineData(200, 0f, 1.6f, 0.5f, 1, 0)]      // laid out larger than half size in this window
    [InlineData(200, 0f, 1.06f, 0f, 0, 0)]       // no window yet
    public void A_picture_goes_up_without_the_levels_its_draws_never_sample(int width, float drawnAt, float laidOut, float windowScale, int most, int shift) =>
        Assert.Equal(shift, LevelOfDetail.LevelsLeftOut(width, drawnAt, laidOut, windowScale, most));
}

public class LevelOfDetailTests
{
    public static TheoryData<(float scale, bool oneOff)[], int?[], int[]> Frames => new()
    {
        // frames (the window's scale, a one-off capture), the shift each frame sends coarser copies away below
        // (null: none go), levels a picture as wide as the frame goes up without during each frame
        { [(0.5f, false)], [null], [1] },
        { [(0.5f, false), (1f, true), (0.5f, false)], [null, null, null], [1, 0, 1] }, // a full-size capture keeps nothing of its own
        { [(0.5f, false), (1f, false)], [null, 0], [1, 0] },                            // the window grew: half-size copies go
        { [(1f, false), (0.5f, false)], [null, null], [0, 1] },                         // shrinking keeps the finer copies
        { [(0.2f, false), (0.5f, false), (0.5f, false)], [null, 1, null], [2, 1, 1] },
    };

    [Theory, MemberData(nameof(Frames))]
    public void The_window_decides_the_levels_a_capture_only_its_own_frame((float scale, bool oneOff)[] frames, int?[] released, int[] shifts)
    {
        var lod = new LevelOfDetail();
        var seen = new List<(int?, int)>();
        foreach (var (scale, oneOff) in frames) seen.Add((lod.BeginFrame(scale, oneOff), lod.ShiftOf("backdrop.png", 1080, 0, 0)));
        Assert.Equal(released.Zip(shifts).ToList(), seen);
    }

    [Fact]
    public void A_picture_once_drawn_larger_goes_up_whole_from_then_on()
    {
        var lod = new LevelOfDetail();
        lod.BeginFrame(0.5f, oneOff: false);
        Assert.True(lod.KeepFullSize("dress.png"));
        Assert.False(lod.KeepFullSize("dress.png"));
        lod.BeginFrame(0.25f, oneOff: false);
        Assert.Equal((0, 2), (lod.ShiftOf("dress.png", 1080, 0, 0), lod.ShiftOf("shoes.png", 1080, 0, 0)));
        Assert.Equal((0, 1), (lod.ShiftOf("dress.png", 200, 0, 0.5f), lod.ShiftOf("shoes.png", 200, 0, 0.5f)));
    }
}
