using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// The TTF/OTF faces in the content's fonts folder, each opened once. A face is checked before the
/// rasteriser sees it (a damaged file would crash it natively); a missing or damaged face is named in the
/// log once and drawn with the default UI face, else the next bundled face that checks out.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    readonly string _dir;
    readonly Dictionary<string, FontSystem?> _systems = new(StringComparer.Ordinal);
    readonly Dictionary<string, FontSystem?> _opened = new(StringComparer.Ordinal);

    /// <summary>Texts already laid out with these faces.</summary>
    internal readonly Dictionary<TextLayout.LayoutKey, TextLayout.Layout> Layouts = new();

    readonly string? _fallbackFace;

    /// <param name="fallback">The face drawn for characters a face lacks (another script), added to every face as its fallback.</param>
    public FontLibrary(string fontsDir, string? fallback = null)
    {
        _dir = fontsDir;
        _fallbackFace = string.IsNullOrEmpty(fallback) ? null : fallback;
    }

    /// <summary>The face by file name, or a stand-in; null only when no bundled face is usable.</summary>
    public FontSystem? Get(string name)
    {
        if (_systems.TryGetValue(name, out var fs)) return fs;
        fs = Open(name, out var problem);
        if (fs == null)
        {
            string? used = null;
            foreach (var other in Fallbacks(name))
                if ((fs = Open(other, out _)) != null) { used = other; break; }
            Log.Error(used != null
                ? $"Font '{name}' {problem}; drawing it with {used}"
                : $"Font '{name}' {problem}, and no other font in '{_dir}' is usable; its text is not drawn");
        }
        _systems[name] = fs;
        return fs;
    }

    /// <summary>
    /// Opens a face and measures a sample with it, so the first frame finds the face parsed and the
    /// measuring code ready. Runs before the first draw, on any one thread.
    /// </summary>
    public void Warm(string name, string sample, int px)
    {
        try { Get(name)?.GetFont(px).MeasureString(sample); }
        catch (Exception e) { TextLayout.LogOnce(name, e); }
    }

    IEnumerable<string> Fallbacks(string name)
    {
        if (name != Text.DefaultFont) yield return Text.DefaultFont;
        string[] files;
        try { files = Directory.GetFiles(_dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { yield break; }
        foreach (var f in files.Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal))
            if (f != null && f != name && f != Text.DefaultFont && (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                yield return f;
    }

    FontSystem? Open(string name, out string? problem)
    {
        problem = null;
        if (_opened.TryGetValue(name, out var known)) { if (known == null) problem = "cannot be used"; return known; }
        FontSystem? fs = null;
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(new[] { '/', '\\' }) >= 0) problem = "is not a font file name";
        else
        {
            var path = Path.Combine(_dir, name);
            byte[]? bytes = null;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { problem = $"is missing from '{_dir}'"; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"cannot be read ({e.Message})"; }
            if (bytes != null && FontFile.Check(bytes) is string damage) problem = damage;
            else if (bytes != null)
            {
                try
                {
                    fs = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, GlyphRenderer = OutlineGlyphs.Render });
                    fs.AddFont(bytes);
                    // characters this face lacks (another script) are drawn from the fallback face, in the same run
                    if (FallbackBytes(name) is { } fallback) fs.AddFont(fallback);
                }
                catch (Exception e)
                {
                    fs?.Dispose();
                    fs = null;
                    problem = $"could not be opened ({e.Message})";
                }
            }
        }
        _opened[name] = fs;
        return fs;
    }

    byte[]? _fallback;
    bool _fallbackRead;

    // the game's fallback face, read and checked once; a missing or damaged one is logged and left out
    byte[]? FallbackBytes(string name)
    {
        var fallback = _fallbackFace;
        if (fallback == null || fallback == name) return null;
        if (_fallbackRead) return _fallback;
        _fallbackRead = true;
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(_dir, fallback));
            if (FontFile.Check(bytes) is string damage) Log.Error($"Fallback font '{fallback}' {damage}; characters the faces lack are not drawn");
            else _fallback = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Fallback font '{fallback}' cannot be read ({e.Message}); characters the faces lack are not drawn");
        }
        return _fallback;
    }

    public void Dispose()
    {
        foreach (var fs in _opened.Values) fs?.Dispose();
        _opened.Clear();
        _systems.Clear();
        lock (Layouts) Layouts.Clear();
    }
}

/// <summary>Measures text with the real faces, for layout that needs to know how wide a string is.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    readonly FontLibrary _fonts;
    internal FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public Vector2 Measure(string text, string font, float size)
    {
        text = TextElements.WellFormed(text);
        var fs = _fonts.Get(font);
        if (fs == null || size <= 0 || !float.IsFinite(size)) return new EstimateTextMeasurer().Measure(text, font, size);
        try
        {
            // measured at a whole pixel size and scaled, so one glyph cache serves every layout query
            int px = Math.Clamp((int)MathF.Ceiling(size), 1, TextLayout.MaxPixelSize);
            var f = fs.GetFont(px);
            var lines = text.Split('\n');
            float w = 0;
            foreach (var l in lines) w = Math.Max(w, f.MeasureString(l).X);
            float k = size / px;
            return new Vector2(w * k, f.LineHeight * lines.Length * k);
        }
        catch (Exception e)
        {
            TextLayout.LogOnce(font, e);
            return new EstimateTextMeasurer().Measure(text, font, size);
        }
    }
}

/// <summary>Lays text out in its box (wrap, alignment, line spacing) and emits its glyph quads.</summary>
internal static class TextLayout
{
    // the largest glyph size rasterised; a text drawn larger is scaled up from it
    internal const int MaxPixelSize = 512;

    /// <summary>Breaks text into lines no wider than maxWidth (see <see cref="TextFit.Wrap"/>).</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure, bool wrap) => TextFit.Wrap(text, maxWidth, measure, wrap);

    public static (float h, float v) Factors(TextAnchor a) => TextFit.Factors(a);

    /// <summary>
    /// Draws one text command. The face is rasterised at the size the text will have on the target at
    /// rest (<see cref="PixelSize"/>), so it stays sharp at any window size; glyphs are placed in font pixels and mapped back through the
    /// text's matrix.
    /// </summary>
    public static void Draw(QuadBatch batch, FontLibrary fonts, in DrawCommand cmd, Matrix3x2 referenceToTarget)
    {
        if (string.IsNullOrEmpty(cmd.text) || !(cmd.fontSize > 0) || !float.IsFinite(cmd.fontSize)) return;
        var fs = fonts.Get(cmd.font);
        if (fs == null) return;
        // any string reaches here (typed names, stored values): a fault in the font library costs the
        // text, never the frame
        try { Draw(batch, fonts.Layouts, fs, cmd, TextElements.WellFormed(cmd.text), referenceToTarget); }
        catch (Exception e) { LogOnce(cmd.font, e); }
    }

    static readonly HashSet<string> Logged = new();

    internal static void LogOnce(string font, Exception e)
    {
        lock (Logged)
            if (!Logged.Add(font + e.GetType().Name)) return;
        Log.Error($"Text in '{font}' could not be laid out ({e.GetType().Name}: {e.Message}); drawing it without the failing part");
    }

    /// <summary>A text's lines at one pixel size and box: what wrapping and measuring decided.</summary>
    internal sealed record Layout(DynamicSpriteFont Font, string[] Lines, float[] Widths)
    {
        /// <summary>The glyph quads last drawn for it, and where and in which colours.</summary>
        public Glyphs? Drawn;
    }

    /// <summary>A text's glyph quads in font pixels, as the font library placed them for one box, alignment and colour.</summary>
    internal sealed class Glyphs(Rect box, float k, TextAnchor alignment, XnaColor fill, XnaColor stroke)
    {
        public readonly Rect box = box;
        public readonly float k = k;
        public readonly TextAnchor alignment = alignment;
        public readonly XnaColor fill = fill, stroke = stroke;
        public readonly List<(Texture2D texture, VertexPositionColorTexture tl, VertexPositionColorTexture tr, VertexPositionColorTexture bl, VertexPositionColorTexture br)> quads = new();

        public bool Fits(in Rect b, float scale, TextAnchor a, XnaColor f, XnaColor s) => box.Equals(b) && k == scale && alignment == a && fill == f && stroke == s;
    }

    /// <summary>Passes glyph quads on to the batch and keeps a copy, so an unchanged text is not laid out glyph by glyph again.</summary>
    sealed class GlyphRecorder(QuadBatch batch, Glyphs into) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
            into.quads.Add((texture, topLeft, topRight, bottomLeft, bottomRight));
            batch.DrawQuad(texture, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
        }
    }

    internal readonly record struct LayoutKey(FontSystem Fs, string Text, int Px, float Width, float Height, bool Wrap, bool BestFit, float LineSpacing, float TextScale);

    // a frame asks for the same few dozen layouts again and again; they change only with their text, size or box
    const int MaxLayouts = 1024;

    internal static Layout LayoutFor(Dictionary<LayoutKey, Layout> layouts, FontSystem fs, string text, int px, float k, in DrawCommand cmd)
    {
        var box = cmd.box;
        var key = new LayoutKey(fs, text, px, box.width * k, box.height * k, cmd.wrap, cmd.bestFit, cmd.lineSpacing, cmd.textScale);
        lock (layouts)
            if (layouts.TryGetValue(key, out var cached)) return cached;
        var (font, lines) = Fit(fs, text, px, k, cmd, box);
        var widths = new float[lines.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = lines[i].Length > 0 ? font.MeasureString(lines[i]).X : 0;
        var layout = new Layout(font, lines.ToArray(), widths);
        lock (layouts)
        {
            // texts that keep changing (a timer) would otherwise fill it without end
            if (layouts.Count >= MaxLayouts) layouts.Clear();
            layouts[key] = layout;
        }
        return layout;
    }

    /// <summary>
    /// The pixel size a text at rest is drawn at in a window of this scale (reference units to pixels), as
    /// <see cref="PixelSize"/> gives it for a text whose canvas maps reference units straight to the window.
    /// </summary>
    internal static int AheadPixelSize(float size, float windowScale) => Math.Min((int)MathF.Round(size * windowScale), MaxPixelSize);

    /// <summary>
    /// Puts a text's glyphs into the font atlas at the size it will be drawn at, so its first draw finds them
    /// there. A text that fits itself to its box smaller, or sits on a scaled canvas, gets its own size when
    /// drawn; this only costs it the glyphs rasterised here.
    /// </summary>
    internal static void Rasterise(GraphicsDevice device, FontLibrary fonts, TextAhead t, float windowScale)
    {
        int px = AheadPixelSize(t.size, windowScale);
        if (px < 1 || fonts.Get(t.font) is not { } fs) return;
        try
        {
            var font = fs.GetFont(px);
            var into = new Discard(device);
            foreach (var line in WellFormedLines(t.text))
            {
                if (line.Length == 0) continue;
                if (t.outlined) OutlineGlyphs.DrawRing(font, into, line, default, XnaColor.White);
                font.DrawText(into, line, default(Microsoft.Xna.Framework.Vector2), XnaColor.White);
            }
        }
        catch (Exception e) { LogOnce(t.font, e); }
    }

    static string[] WellFormedLines(string text) => TextElements.WellFormed(text).Replace("\r\n", "\n").Split('\n');

    // glyphs go into the atlas; the quads are dropped
    sealed class Discard(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
        }
    }

    /// <summary>The pixel size a text is rasterised at (see <see cref="TextFit.PixelSize"/>).</summary>
    internal static int PixelSize(in DrawCommand cmd, Matrix3x2 full) => TextFit.PixelSize(cmd.fontSize, full, cmd.nodeScale, MaxPixelSize);

    static void Draw(QuadBatch batch, Dictionary<LayoutKey, Layout> layouts, FontSystem fs, in DrawCommand cmd, string text, Matrix3x2 referenceToTarget)
    {
        var full = cmd.matrix * referenceToTarget;
        int px = PixelSize(cmd, full);
        if (px < 1) return;
        var box = cmd.box;
        float k = px / cmd.fontSize; // font pixels per local unit
        var layout = LayoutFor(layouts, fs, text, px, k, cmd);
        var (font, lines, widths) = layout;
        float lineH = font.LineHeight, step = lineH * cmd.lineSpacing;
        float total = lineH + (lines.Length - 1) * step;
        var (fh, fv) = Factors(cmd.alignment);
        float y = box.y * k + (box.height * k - total) * fv;

        batch.TextMatrix = Matrix3x2.CreateScale(1 / k) * full;
        var fill = Premultiplied(cmd.color);
        bool outlined = cmd.outline.a > 0.001f;
        var stroke = outlined ? Premultiplied(cmd.outline with { a = cmd.outline.a * cmd.color.a }) : default;
        // the same text in the same place and colours as last time: its glyph quads are already known (a frame
        // written out lays its lines out again, so each line is written with its glyphs)
        var rec = batch.Recorder;
        if (rec == null && layout.Drawn is { } known && known.Fits(box, k, cmd.alignment, fill, stroke))
        {
            foreach (var q in known.quads)
            {
                var (tl, tr, bl, br) = (q.tl, q.tr, q.bl, q.br);
                batch.DrawQuad(q.texture, ref tl, ref tr, ref bl, ref br);
            }
            return;
        }
        var glyphs = new Glyphs(box, k, cmd.alignment, fill, stroke);
        var into = new GlyphRecorder(batch, glyphs);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length > 0)
            {
                float x = box.x * k + (box.width * k - widths[i]) * fh;
                var at = new Microsoft.Xna.Framework.Vector2(x, y);
                if (outlined)
                {
                    int pad = OutlineGlyphs.Pad(OutlineGlyphs.Width(font.FontSize));
                    var ringAt = OutlineGlyphs.RingOrigin(at, pad);
                    rec?.Text(cmd.font, (int)font.FontSize, line, new(ringAt.X, ringAt.Y), batch.TextMatrix, stroke, pad, batch.Clip);
                    OutlineGlyphs.DrawRing(font, into, line, at, stroke);
                }
                rec?.Text(cmd.font, (int)font.FontSize, line, new(at.X, at.Y), batch.TextMatrix, fill, 0, batch.Clip);
                font.DrawText(into, line, at, fill);
            }
            y += step;
        }
        layout.Drawn = glyphs;
    }

    /// <summary>The face at the text's size and its lines, as <see cref="TextFit.Fit"/> decides them.</summary>
    internal static (DynamicSpriteFont font, List<string> lines) Fit(FontSystem fs, string text, int px, float k, in DrawCommand cmd, Rect box)
    {
        var (size, lines) = TextFit.Fit(new Face(fs), text, px, box.width * k, box.height * k, cmd.wrap, cmd.bestFit, cmd.lineSpacing, cmd.textScale);
        return (fs.GetFont(size), lines);
    }

    sealed class Face(FontSystem fs) : TextFit.IFace
    {
        public float Width(string line, int px) => fs.GetFont(px).MeasureString(line).X;
        public float LineHeight(int px) => fs.GetFont(px).LineHeight;
    }

    public static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return new XnaColor(Math.Clamp(c.r, 0, 1) * a, Math.Clamp(c.g, 0, 1) * a, Math.Clamp(c.b, 0, 1) * a, a);
    }
}
