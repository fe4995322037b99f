using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>How a text takes its box: at its size when it fits, else smaller, never below its floor.</summary>
public class TextFitTests
{
    // every letter half a pixel size wide, lines 1.2 sizes high: widths are easy to reckon by hand
    sealed class EvenFace : TextFit.IFace
    {
        public float Width(string line, int px) => line.Length * px * 0.5f;
        public float LineHeight(int px) => px * 1.2f;
    }

    // a 10-letter line at 40 px is 200 wide and 48 high
    public static TheoryData<string, float, bool, float, int, bool> Cases => new()
    {
        // what, box width, best fit, text scale, pixel size drawn, fits
        { "fits: drawn at its size", 200, false, 1, 40, true },
        { "a little too wide: steps down until it fits", 180, false, 1, 36, true },
        { "far too wide: below three quarters only as far as it must", 100, false, 1, 20, true },
        { "fitting nowhere: stays at three quarters of its size", 30, false, 1, 30, false },
        { "best fit: down to half its size", 100, true, 1, 20, true },
        { "best fit far too wide: stops at half", 40, true, 1, 20, false },
        // drawn 1.5 times larger (60 px): a best-fit text may go back to half of its built 40 px, any other to 45 px
        { "larger text size, best fit: down to half its built size", 100, true, 1.5f, 20, true },
        { "larger text size, too wide at three quarters: down to half its built size", 100, false, 1.5f, 20, true },
        { "larger text size, fitting nowhere: three quarters of its drawn size", 30, false, 1.5f, 45, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_text_too_large_for_its_box_steps_down_to_its_floor(string what, float boxWidth, bool bestFit, float textScale, int drawn, bool fits)
    {
        var face = new EvenFace();
        int px = (int)(40 * textScale);
        var (at, lines) = TextFit.Fit(face, "abcdefghij", px, boxWidth, 100, wrap: false, bestFit, 1, textScale);
        Assert.True(drawn == at, $"{what}: drawn at {at} px");
        Assert.Single(lines);
        Assert.True(fits == face.Width(lines[0], at) <= boxWidth + 0.5f, what);
    }

    [Fact]
    public void A_wrapping_text_takes_more_lines_where_its_box_holds_them_and_else_stays_on_one_line()
    {
        var face = new EvenFace();
        // two words of 5 at 40 px: 100 each; a box 120 wide and 100 high holds both lines (96 high) at full size
        var (at, lines) = TextFit.Fit(face, "abcde fghij", 40, 120, 100, wrap: true, bestFit: false, 1);
        Assert.Equal(40, at);
        Assert.Equal(new[] { "abcde", "fghij" }, lines);
        // 80 high cannot hold two lines at the built 40 px (96): a one-line label, kept whole and shrunk as a best-fit
        // text until its 11 letters fit 120 (21 px: 115.5 wide), below the three quarters a wrapping text stops at
        (at, lines) = TextFit.Fit(face, "abcde fghij", 40, 120, 80, wrap: true, bestFit: false, 1);
        Assert.Equal(new[] { "abcde fghij" }, lines);
        Assert.Equal(21, at);
    }

    // what, text, built px, text scale, box width, box height, px drawn, lines
    public static TheoryData<string, string, float, float, float, int, string[]> WrappedCases => new()
    {
        // at 40 px the word is 200 wide: split "abcdefghi" / "j" it would fit two lines, whole it fits at 36
        { "a word too wide for its box shrinks rather than split", "abcdefghij", 1, 180, 100, 36, new[] { "abcdefghij" } },
        // drawn at 60 px, each word fits 120 from 48 px but two lines only hold 100 high from 41 px, below the
        // three quarters (45) a wrapping text stopped at before: a wider face's words in a low box
        { "two lines too high at three quarters keep stepping down", "abcde fghij", 1.5f, 120, 100, 41, new[] { "abcde", "fghij" } },
    };

    [Theory, MemberData(nameof(WrappedCases))]
    public void A_wrapping_text_steps_down_until_its_words_fit_whole_and_its_lines_fit_the_height(string what, string text, float textScale, float boxWidth, float boxHeight, int drawn, string[] expected)
    {
        var face = new EvenFace();
        var (at, lines) = TextFit.Fit(face, text, (int)(40 * textScale), boxWidth, boxHeight, wrap: true, bestFit: false, 1, textScale);
        Assert.True(drawn == at, $"{what}: drawn at {at} px");
        Assert.Equal(expected, lines);
        Assert.True(TextFit.Height(face, at, lines.Count, 1) <= boxHeight && lines.All(l => face.Width(l, at) <= boxWidth), what);
    }

    [Fact]
    public void The_runtimes_text_size_enlarges_every_text_it_draws_from_the_next_frame()
    {
        using var h = new HeadlessHost(Path.GetTempPath());
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.pivot = Vector2.Zero;
        canvas.rectTransform.Place(0, 0, 1080, 1920);
        var label = GameObject.UI("label", canvas.transform).AddComponent<Text>();
        label.text = "Play";
        label.fontSize = 40;
        float Drawn() => h.Runtime.BuildFrame().Commands.ToArray().Single(c => c.kind == DrawKind.Text).fontSize;
        Assert.Equal(40, Drawn());
        float size = 1.25f;
        h.Runtime.textSize = () => size;
        Assert.Equal(50, Drawn());
        size = float.NaN;
        Assert.Equal(40, Drawn());
        size = 100;
        Assert.Equal(40 * GameRuntime.MaxTextScale, Drawn());
        Assert.Equal(40, label.fontSize);
    }
}
