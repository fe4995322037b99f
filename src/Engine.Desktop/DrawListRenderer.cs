using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's frame (a <see cref="DrawList"/> in reference units) into the current render
/// target, letterboxed. Textures and fonts are loaded on first use from the content folder.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly TextureCache _textures;
    readonly FontLibrary _fonts;
    readonly QuadBatch _batch;

    /// <summary>Draw calls, texture binds and quads of the last <see cref="Draw"/>.</summary>
    public int DrawCalls => _batch.DrawCalls;
    public int Quads => _batch.Quads;
    public TextureCache Textures => _textures;
    public int TextureBinds => _batch.TextureBinds;
    /// <summary>Measures strings with the same faces the frame is drawn with.</summary>
    public ITextMeasurer TextMeasurer { get; }
    /// <summary>How the frame's pictures are sampled (a baseline drawing the same frame uses it too).</summary>
    public static SamplerState Sampler => QuadBatch.Sampler;
    /// <summary>Colour of the bars around the reference frame.</summary>
    public XnaColor BarColor = XnaColor.Black;

    public DrawListRenderer(GraphicsDevice device, string contentRoot) : this(device, new FontLibrary(Path.Combine(contentRoot, "fonts"))) { }

    internal DrawListRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _textures = new TextureCache(device);
        _fonts = fonts;
        _batch = new QuadBatch(device);
        TextMeasurer = new FontTextMeasurer(_fonts);
    }

    /// <summary>
    /// Draws the list into the bound target, whose pixel size the letterbox was fitted to; a one-off frame (a
    /// capture at another size than the window's) leaves the pictures kept for the window as they are.
    /// </summary>
    public void Draw(DrawList list, Letterbox box, bool oneOff = false)
    {
        var area = box.Area;
        var rec = oneOff ? null : RecordNext;
        if (rec != null) RecordNext = null;
        _batch.Recorder = rec;
        _textures.BeginFrame(box.Scale, oneOff);
        if (oneOff) _textures.PrepareOneOff(list.Commands.ToArray().Select(c => c.texture).OfType<Texture>());
        // before anything is drawn, so an upload never waits for the frame drawn so far: what the next screen
        // will show goes up within its budget
        long aheadStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _textures.UploadAhead(AheadBudget);
        // then, in what is left of the budget, the glyphs of texts the next screen shows
        while (_textsAhead.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(aheadStart) < AheadBudget)
            TextLayout.Rasterise(_device, _fonts, _textsAhead.Dequeue(), box.Scale);
        var bg = list.clearColor;
        var bgColor = new XnaColor(bg.r, bg.g, bg.b, 1f);
        var white = _textures.White;
        // a clear always covers the whole target, and it is cheaper than a quad that may cost a texture
        // switch; so the frame's colour is a clear unless there are bars to keep
        bool bars = area.Width != box.TargetWidth || area.Height != box.TargetHeight;
        _device.Clear(bars ? BarColor : bgColor);
        _batch.Begin(box.TargetWidth, box.TargetHeight, area);
        rec?.Frame(box.TargetWidth, box.TargetHeight, bars ? BarColor : bgColor, area);
        if (bars)
        {
            rec?.Quad(white, null, default, new(area.Left, area.Top), new(area.Right, area.Top), new(area.Right, area.Bottom), new(area.Left, area.Bottom), bgColor, false, null);
            _batch.Add(white, new(area.Left, area.Top), new(area.Right, area.Top), new(area.Right, area.Bottom), new(area.Left, area.Bottom),
                0.5f, 0.5f, 0.5f, 0.5f, bgColor);
        }
        var toTarget = Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.OffsetX, box.OffsetY);

        float k = box.Scale, ox = box.OffsetX, oy = box.OffsetY;
        Texture? lastSource = null;
        Texture2D? lastTex = null;
        int offX = 0, offY = 0, texW = 1, texH = 1, shift = 0;
        var cmds = list.Commands;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var cmd = ref cmds[i];
            _batch.SetScissor(cmd.clip is Rect c ? box.ToTargetClip(c) : area);
            if (cmd.kind == DrawKind.Text)
            {
                TextLayout.Draw(_batch, _fonts, cmd, toTarget);
                continue;
            }
            if (cmd.color.a <= 0) continue;
            float u0 = 0.5f, v0 = 0.5f, u1 = 0.5f, v1 = 0.5f;
            var tex = white;
            if (cmd.texture != null)
            {
                // runs of the same picture are common (item grids), so skip the lookup for them
                // target pixels per picture pixel (the GPU picks the level by the axis drawn smaller): a first upload
                // keeps the levels this draw samples, and a copy without its largest levels drawn larger than it allows
                // is noticed
                bool fresh = !ReferenceEquals(cmd.texture, lastSource);
                float drawnAt = (fresh || shift > 0) && cmd.src.width > 0 && cmd.src.height > 0
                    ? k * Math.Min(Vector2.Distance(cmd.p0, cmd.p1) / cmd.src.width, Vector2.Distance(cmd.p0, cmd.p3) / cmd.src.height) : 0;
                if (fresh) { lastSource = cmd.texture; (lastTex, offX, offY, texW, texH, shift) = _textures.Get(cmd.texture, drawnAt); }
                if (lastTex == null) continue;
                tex = lastTex;
                // drawn from a full-size copy from this quad on, not blurred for a frame
                if (shift > 0 && !oneOff && drawnAt > 0 && LevelOfDetail.DrawnLargerThanItsLevels(drawnAt, shift)
                    && _textures.DrawnLarger(cmd.texture) is { Texture: { } full } copy)
                    (tex, lastTex, offX, offY, texW, texH, shift) = (full, full, copy.OffsetX, copy.OffsetY, copy.Width, copy.Height, 0);
                float iw = 1f / texW, ih = 1f / texH;
                u0 = (offX + cmd.src.x) * iw; v0 = (offY + cmd.src.y) * ih; u1 = (offX + cmd.src.xMax) * iw; v1 = (offY + cmd.src.yMax) * ih;
            }
            var colour = TextLayout.Premultiplied(cmd.color);
            // premultiplied blending with no alpha adds the colour and keeps what is under it
            if (cmd.additive) colour.A = 0;
            Vector2 q0 = new(ox + cmd.p0.X * k, oy + cmd.p0.Y * k), q1 = new(ox + cmd.p1.X * k, oy + cmd.p1.Y * k),
                q2 = new(ox + cmd.p2.X * k, oy + cmd.p2.Y * k), q3 = new(ox + cmd.p3.X * k, oy + cmd.p3.Y * k);
            rec?.Quad(tex, cmd.texture, cmd.src, q0, q1, q2, q3, colour, cmd.additive, cmd.clip is Rect cc ? box.ToTargetClip(cc) : null);
            _batch.Add(tex, q0, q1, q2, q3, u0, v0, u1, v1, colour);
        }
        _batch.Flush();
        if (rec != null)
        {
            _batch.Recorder = null;
            rec.Dispose();
        }
    }

    /// <summary>Written out, quad by quad, as the next frame drawn into the window is drawn; closed after it.</summary>
    public DrawListRecording? RecordNext { get; set; }

    readonly Queue<TextAhead> _textsAhead = new();

    /// <summary>Texts a screen about to open shows: their glyphs go into the font atlas a few a frame, before it opens.</summary>
    public void PrepareTexts(IReadOnlyCollection<TextAhead> texts)
    {
        foreach (var t in texts) _textsAhead.Enqueue(t);
    }

    /// <summary>Time a frame spends putting up the pictures and texts of a screen about to open.</summary>
    public static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(3);

    public void Dispose()
    {
        _batch.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
