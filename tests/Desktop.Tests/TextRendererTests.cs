using System.Text;
using Engine;
using Engine.Desktop;
using FontStashSharp;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Tests;

/// <summary>The real faces, measured and laid out without a window.</summary>
public sealed class TextRendererTests : IDisposable
{
    readonly FontLibrary _fonts = new(Path.Combine(Assets.FindContentFolder(AppContext.BaseDirectory)!, "fonts"));
    public void Dispose() => _fonts.Dispose();

    static readonly string[] Pieces =
    {
        "a", "Z", " ", "  ", "é", "e\u0301", "ß", "Ø", "\n", "\t", "\u0000", "\u001B", "😀", "👩‍🎤", "🇫🇷",
        "\uD83D", "\uDE00", "\uDBFF", "名前", "مرحبا", "\u200D", "\uFFFF", "\uFEFF", "|", "Cruise", "Dinner",
    };

    /// <summary>Strings glued from the pieces above, lone surrogates and halves of pairs included.</summary>
    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 8).Select(s => new object[] { s });

    static string RandomString(Random r)
    {
        var sb = new StringBuilder();
        int n = r.Next(0, 30);
        for (int i = 0; i < n; i++)
        {
            var p = Pieces[r.Next(Pieces.Length)];
            // sometimes only one UTF-16 unit of a piece, the way a length cut splits a pair
            sb.Append(r.Next(5) == 0 && p.Length > 1 ? p[..r.Next(1, p.Length)] : p);
        }
        return sb.ToString();
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Any_string_is_measured_and_laid_out_without_a_throw(int seed)
    {
        var r = new Random(seed);
        var measurer = new FontTextMeasurer(_fonts);
        var face = _fonts.Get(UiFace)!.GetFont(40);
        for (int i = 0; i < 200; i++)
        {
            var s = RandomString(r);
            foreach (var font in new[] { UiFace, "Lobster-Regular.otf", "missing.ttf" })
            {
                var size = measurer.Measure(s, font, 40);
                Assert.True(float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X >= 0, $"{Escape(s)} in {font} measured {size}");
            }
            var clean = TextElements.WellFormed(s);
            // narrow boxes force breaks inside words: they must fall between whole characters
            foreach (var width in new[] { 1f, 60f, 300f })
                foreach (var line in TextLayout.Wrap(clean, width, t => face.MeasureString(t).X, wrap: true))
                    Assert.Equal(line, TextElements.WellFormed(line));
        }
    }

    const string UiFace = "Quicksand-Bold.ttf";

    // wide capitals, kerned pairs (AV, To), digits and thin letters, at the sizes both window sizes rasterise
    [Theory]
    [InlineData("Quicksand-Bold.ttf")]
    [InlineData("Lobster-Regular.otf")]
    [InlineData("Comfortaa-Bold.ttf")]
    public void The_engines_font_metrics_measure_lines_as_the_window_does(string font)
    {
        var metrics = FontMetrics.Of(Path.Combine(Assets.FindContentFolder(AppContext.BaseDirectory)!, "fonts", font))!;
        foreach (var px in new[] { 8, 11, 15, 17, 22, 30, 44 })
        {
            var face = _fonts.Get(font)!.GetFont(px);
            Assert.Equal(face.LineHeight, metrics.LineHeight(px), 0.01f);
            foreach (var s in new[] { "WMWMWMWMWMWMWMWMWMWM", "AVATAR To", "Cruise Dinner", "999999999", "iiiiiiiiiill", "Click Play for your first style duel!" })
                Assert.True(face.MeasureString(s).X == metrics.Width(s, px), $"'{s}' in {font} at {px} px: window {face.MeasureString(s).X}, engine {metrics.Width(s, px)}");
        }
    }

    // Russian in the faces that have no Cyrillic: drawn from the fallback face, and measured the same way headless
    [Theory]
    [InlineData("Quicksand-Bold.ttf")]
    [InlineData("Lobster-Regular.otf")]
    public void Characters_a_face_lacks_come_from_the_fallback_face_as_the_engine_measures_them(string font)
    {
        var dir = Path.Combine(Assets.FindContentFolder(AppContext.BaseDirectory)!, "fonts");
        using var withFallback = new FontLibrary(dir, "Comfortaa-Bold.ttf");
        var alone = FontMetrics.Of(Path.Combine(dir, font))!;
        var metrics = FontMetrics.Of(Path.Combine(dir, font), Path.Combine(dir, "Comfortaa-Bold.ttf"))!;
        foreach (var px in new[] { 15, 22, 44 })
        {
            var face = withFallback.Get(font)!.GetFont(px);
            Assert.Equal(face.LineHeight, metrics.LineHeight(px), 0.01f);
            foreach (var s in new[] { "Музыка", "Уровень 12", "Style Duel: Подиум" })
            {
                Assert.True(face.MeasureString(s).X == metrics.Width(s, px), $"'{s}' in {font} at {px} px: window {face.MeasureString(s).X}, engine {metrics.Width(s, px)}");
                // without the fallback every Cyrillic letter would advance as the face's one missing-glyph box
                Assert.NotEqual(alone.Width(s, px), metrics.Width(s, px));
            }
            Assert.Equal(alone.Width("Cruise Dinner", px), metrics.Width("Cruise Dinner", px));
        }
    }

    static string Escape(string s) => string.Concat(s.Select(c => c < 128 && !char.IsControl(c) ? c.ToString() : $"\\u{(int)c:X4}"));

    [Theory]
    [InlineData("Cruise Dinner", true)]
    [InlineData("Musical Night", true)]
    [InlineData("Beach", false)]
    public void A_best_fit_text_steps_down_until_it_fits_its_box(string text, bool mustShrink)
    {
        // a theme tile's label: 200 units wide, one line, drawn at 1:1
        var box = new Rect(0, 0, 200, 60);
        var cmd = new DrawCommand { textCommand = new TextCommand { text = text, font = UiFace, fontSize = 44, wrap = false, box = box, bestFit = true } };
        var fs = _fonts.Get(UiFace)!;
        var (font, lines) = TextLayout.Fit(fs, text, 44, 1f, cmd, box);
        Assert.Equal(mustShrink, font.FontSize < 44);
        Assert.All(lines, l => Assert.True(font.MeasureString(l).X <= box.width + 0.5f, $"'{l}' is {font.MeasureString(l).X} wide at {font.FontSize} px"));

        // a plain text too wide steps down too, as far as a best-fit one while that is within a quarter of its size
        var plain = new DrawCommand { textCommand = new TextCommand { text = text, font = UiFace, fontSize = 44, wrap = false, box = box } };
        Assert.Equal(font.FontSize, TextLayout.Fit(fs, text, 44, 1f, plain, box).font.FontSize);
    }

    public static TheoryData<string, string, int, float, bool> Changes => new()
    {
        // what differs from "Pick your look for the beach" at 40 px in a 300-unit box, wrapped
        { "text", "Pick your look for the night", 40, 300, true },
        { "size", "Pick your look for the beach", 56, 300, true },
        { "width", "Pick your look for the beach", 40, 120, true },
        { "wrap", "Pick your look for the beach", 40, 300, false },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_layout_is_kept_until_its_text_size_or_box_changes(string what, string text, int px, float width, bool wrap)
    {
        var fs = _fonts.Get(UiFace)!;
        DrawCommand Cmd(string t, float w, bool wr) =>
            new() { textCommand = new TextCommand { text = t, font = UiFace, fontSize = 40, wrap = wr, box = new Rect(0, 0, w, 400) } };
        var layouts = new Dictionary<TextLayout.LayoutKey, TextLayout.Layout>();
        var first = TextLayout.LayoutFor(layouts, fs, "Pick your look for the beach", 40, 1f, Cmd("Pick your look for the beach", 300, true));
        Assert.Same(first, TextLayout.LayoutFor(layouts, fs, "Pick your look for the beach", 40, 1f, Cmd("Pick your look for the beach", 300, true)));

        var cmd = Cmd(text, width, wrap);
        var changed = TextLayout.LayoutFor(layouts, fs, text, px, 1f, cmd);
        var fresh = TextLayout.Fit(fs, text, px, 1f, cmd, cmd.box);
        Assert.NotSame(first, changed);
        Assert.True(fresh.lines.SequenceEqual(changed.Lines), $"after a change of {what} the lines are [{string.Join("|", changed.Lines)}], not [{string.Join("|", fresh.lines)}]");
        Assert.Equal(fresh.font.FontSize, changed.Font.FontSize);
    }

    // a full-screen canvas with a panel on it
    static (GameObject canvas, GameObject panel) Panel(float height)
    {
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.Place(0, 0, 1080, 1920);
        var panel = GameObject.UI("panel", canvas.transform);
        panel.rectTransform.Place(100, 300, 800, height);
        return (canvas, panel);
    }

    // a name popping in: from nothing past its size and back, as the versus panel's do
    static readonly float[] PopIn = { 0f, 0.02f, 0.15f, 0.4f, 0.71f, 0.93f, 1.08f, 1.17f, 1.04f, 1f };

    [Theory]
    [InlineData(1f, "on its panel")]
    [InlineData(0.5f, "on its panel")]
    [InlineData(1.3333f, "on its panel")]
    [InlineData(1f, "on itself")]
    [InlineData(0.75f, "on itself")]
    public void A_text_scaling_in_is_rasterised_at_one_size_while_static_text_keeps_its_own(float window, string scaled)
    {
        using var host = new HeadlessHost(Directory.CreateTempSubdirectory("text-scale").FullName);
        var (canvas, panel) = Panel(200);
        var name = GameObject.UI("name", panel.transform);
        name.rectTransform.Stretch();
        var popping = name.AddComponent<Text>();
        popping.text = "Mira"; popping.font = UiFace; popping.fontSize = 40;
        // a label next to the panel, never scaled
        var label = GameObject.UI("label", canvas.transform);
        label.rectTransform.Place(100, 600, 800, 100);
        var still = label.AddComponent<Text>();
        still.text = "Round 1"; still.font = UiFace; still.fontSize = 30;
        var target = scaled == "on itself" ? name.transform : panel.transform;
        var toTarget = Matrix3x2.CreateScale(window) * Matrix3x2.CreateTranslation(12, 0);

        var fs = _fonts.Get(UiFace)!;
        var layouts = new Dictionary<TextLayout.LayoutKey, TextLayout.Layout>();
        var asked = new SortedSet<float>();
        foreach (var s in PopIn)
        {
            target.localScale = new Vector2(s);
            host.Step();
            var texts = host.Runtime.BuildFrame().Commands.ToArray().Where(c => c.kind == DrawKind.Text).ToArray();
            foreach (var cmd in texts)
            {
                int px = TextLayout.PixelSize(cmd, cmd.matrix * toTarget);
                if (cmd.text == "Round 1") Assert.Equal((int)MathF.Round(30 * window), px);
                if (px < 1) continue;
                var layout = TextLayout.LayoutFor(layouts, fs, cmd.text, px, px / cmd.fontSize, cmd);
                if (cmd.text == "Mira") asked.Add(layout.Font.FontSize);
            }
            Assert.Contains(texts, c => c.text == "Round 1");
        }
        Assert.Equal(new float[] { MathF.Round(40 * window) }, asked);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(1.3333f)]
    public void Texts_rasterised_ahead_get_the_pixel_size_they_are_drawn_at(float window)
    {
        using var host = new HeadlessHost(Directory.CreateTempSubdirectory("text-ahead").FullName);
        var (_, panel) = Panel(400);
        foreach (var (text, size) in new[] { ("Indian Glam", 96f), ("Done", 50f), ("Let's go!", 56f) })
        {
            var label = GameObject.UI(text, panel.transform);
            label.rectTransform.Stretch();
            var t = label.AddComponent<Text>();
            t.text = text; t.fontSize = size;
        }
        host.Step();
        var toTarget = Matrix3x2.CreateScale(window) * Matrix3x2.CreateTranslation(12, 0);
        var texts = host.Runtime.BuildFrame().Commands.ToArray().Where(c => c.kind == DrawKind.Text).ToArray();
        Assert.Equal(3, texts.Length);
        foreach (var cmd in texts)
            Assert.Equal(TextLayout.PixelSize(cmd, cmd.matrix * toTarget), TextLayout.AheadPixelSize(cmd.fontSize, window));
    }

    // a 5 × 5 glyph: one full pixel in the middle, or two half-covered ones either side of it
    static byte[] Dot() { var c = new byte[25]; c[12] = 255; return c; }
    static byte[] TwoHalves() { var c = new byte[25]; c[11] = 128; c[13] = 128; return c; }

    public static TheoryData<string, float, int, int, int> RingPixels => new()
    {
        // glyph, outline width, pixel, the ring's coverage there (0..255)
        { "dot", 1f, 3, 2, 255 },     // a neighbour: one copy lands on it
        { "dot", 1f, 3, 3, 255 },     // diagonals count: the copies move along them too
        { "dot", 1f, 2, 2, 0 },       // the glyph's own pixel is left to the fill
        { "dot", 1f, 4, 2, 0 },       // out of reach
        { "dot", 1.5f, 3, 2, 128 },   // a width between pixels reads the glyph between pixels, as a texture does
        { "dot", 1.5f, 4, 2, 128 },
        { "dot", 1.5f, 3, 3, 64 },
        { "halves", 1f, 2, 2, 192 },  // two copies over one pixel cover it as two layers do: 1 − (1 − ½)², not ½ + ½
    };

    [Theory, MemberData(nameof(RingPixels))]
    public void An_outline_ring_covers_what_eight_offset_copies_of_its_glyph_would(string glyph, float width, int x, int y, int expected)
    {
        var coverage = glyph == "dot" ? Dot() : TwoHalves();
        var ring = new byte[25];
        OutlineGlyphs.Ring(coverage, 5, 5, width, ring);
        Assert.InRange(ring[y * 5 + x], expected - 1, expected + 1);

        // the atlas gets it as premultiplied white, so the ring takes its colour from the draw
        if (width != 1f) return;
        var rgba = new byte[100];
        OutlineGlyphs.Render(coverage, rgba, new GlyphRenderOptions { Effect = FontSystemEffect.Stroked, EffectAmount = 1, Size = new(5, 5), PremultiplyAlpha = true });
        int o = (y * 5 + x) * 4;
        Assert.Equal(new[] { ring[y * 5 + x], ring[y * 5 + x], ring[y * 5 + x], ring[y * 5 + x] }, rgba[o..(o + 4)]);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(90)]
    public void An_outline_ring_lies_centred_under_each_glyph_of_its_line(int px)
    {
        // where the font library puts a line's glyphs and their rings when drawn as the outline pass draws them
        var font = _fonts.Get(UiFace)!.GetFont(px);
        var at = new XnaVector2(31.4f, 12.7f);
        int pad = OutlineGlyphs.Pad(OutlineGlyphs.Width(px));
        // (a space's ring is an empty square of the pad's size: drawn, it adds nothing)
        var fill = font.GetGlyphs("Win 500!", at, XnaVector2.Zero).Where(g => g.Codepoint != ' ').Select(g => g.Bounds).ToArray();
        var rings = font.GetGlyphs("Win 500!", OutlineGlyphs.RingOrigin(at, pad), XnaVector2.Zero, effect: FontSystemEffect.Stroked, effectAmount: pad)
            .Where(g => g.Codepoint != ' ').Select(g => g.Bounds).ToArray();
        Assert.Equal(7, fill.Length);
        Assert.Equal(fill.Select(b => new Microsoft.Xna.Framework.Rectangle(b.X - pad, b.Y - pad, b.Width + 2 * pad, b.Height + 2 * pad)), rings);
    }
}
