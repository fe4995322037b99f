using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// Collects a frame's quads and draws them in as few calls as their textures allow. A quad joins an
/// earlier run of its texture when nothing drawn since then overlaps it, so painter's order holds
/// wherever it shows; axis-aligned quads are clipped on the CPU instead of by a scissor change. All
/// quads go up in one upload at <see cref="Flush"/>. Glyph quads from the font library arrive through
/// <see cref="DrawQuad"/> and are mapped by <see cref="TextMatrix"/> before joining the same runs.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxQuads = 4096; // 16384 vertices: still addressable with 16-bit indices
    readonly GraphicsDevice _device;
    readonly VertexPositionColorTexture[] _verts = new VertexPositionColorTexture[MaxQuads * 4];
    readonly VertexPositionColorTexture[] _ordered = new VertexPositionColorTexture[MaxQuads * 4];
    DynamicVertexBuffer? _vertexBuffer;
    readonly IndexBuffer _indexBuffer;
    readonly SpriteEffect _effect;
    readonly RasterizerState _raster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Bilinear within the nearest mip level: pictures are mostly drawn at the window's fixed scale, where
    /// blending two levels shows no difference but costs a software rasteriser twice the texture reads.
    /// </summary>
    internal static readonly SamplerState Sampler = new()
    {
        Filter = TextureFilter.LinearMipPoint, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp, AddressW = TextureAddressMode.Clamp,
    };
    readonly QuadRuns<Texture2D> _runs = new(MaxQuads);
    Rectangle _area, _scissor, _deviceScissor;
    Texture2D? _bound;

    public int DrawCalls { get; private set; }
    public int TextureBinds { get; private set; }
    public int Quads { get; private set; }
    /// <summary>Hears every glyph quad as it comes (the renderer writes out the frame's picture quads itself).</summary>
    internal DrawListRecording? Recorder;
    /// <summary>Maps glyph vertices (font pixels in the text's frame) to target pixels.</summary>
    public Matrix3x2 TextMatrix = Matrix3x2.Identity;

    public GraphicsDevice GraphicsDevice => _device;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        var indices = new short[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v; indices[i + 4] = (short)(v + 2); indices[i + 5] = (short)(v + 3);
        }
        _indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        _indexBuffer.SetData(indices);
        _effect = new SpriteEffect(device);
    }

    /// <summary>Starts a frame; nothing is drawn outside <paramref name="area"/>.</summary>
    public void Begin(int targetWidth, int targetHeight, Rectangle area)
    {
        DrawCalls = 0;
        TextureBinds = 0;
        Quads = 0;
        _runs.Clear();
        _bound = null;
        _device.BlendState = BlendState.AlphaBlend; // premultiplied
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _raster;
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = Sampler;
        _area = _scissor = _deviceScissor = area;
        _device.ScissorRectangle = area;
    }

    /// <summary>The clip of the quads that follow, in target pixels (inside the area).</summary>
    public void SetScissor(Rectangle r) => _scissor = r;

    /// <summary>The clip of the quads that follow, or null when it is the whole area.</summary>
    internal Rectangle? Clip => _scissor == _area ? null : _scissor;

    public void Add(Texture2D tex, in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3, float u0, float v0, float u1, float v1, XnaColor premultiplied)
    {
        Span<VertexPositionColorTexture> q = stackalloc VertexPositionColorTexture[4];
        Set(ref q[0], p0, premultiplied, u0, v0);
        Set(ref q[1], p1, premultiplied, u1, v0);
        Set(ref q[2], p2, premultiplied, u1, v1);
        Set(ref q[3], p3, premultiplied, u0, v1);
        Put(tex, q);
    }

    static void Set(ref VertexPositionColorTexture vx, in Vector2 p, XnaColor c, float u, float v)
    {
        vx.Position.X = p.X; vx.Position.Y = p.Y; vx.Position.Z = 0;
        vx.Color = c;
        vx.TextureCoordinate.X = u; vx.TextureCoordinate.Y = v;
    }

    // the font library hands over top-left, top-right, bottom-left, bottom-right
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Span<VertexPositionColorTexture> q = stackalloc VertexPositionColorTexture[4];
        q[0] = Mapped(topLeft);
        q[1] = Mapped(topRight);
        q[2] = Mapped(bottomRight);
        q[3] = Mapped(bottomLeft);
        Recorder?.Glyph(texture, q, Clip);
        Put(texture, q);
    }

    VertexPositionColorTexture Mapped(in VertexPositionColorTexture src)
    {
        var p = Vector2.Transform(new Vector2(src.Position.X, src.Position.Y), TextMatrix);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), src.Color, src.TextureCoordinate);
    }

    /// <summary>Takes a quad (corners clockwise from top-left), clipped to the current scissor.</summary>
    void Put(Texture2D tex, Span<VertexPositionColorTexture> q)
    {
        var scissor = _scissor;
        if (scissor != _area && AxisAligned(q))
        {
            // a clip the quad's own edges can follow: cut it and its texture coordinates instead
            if (!ClipAxisAligned(q, scissor)) return;
            scissor = _area;
        }
        float x0 = MathF.Min(MathF.Min(q[0].Position.X, q[1].Position.X), MathF.Min(q[2].Position.X, q[3].Position.X));
        float x1 = MathF.Max(MathF.Max(q[0].Position.X, q[1].Position.X), MathF.Max(q[2].Position.X, q[3].Position.X));
        float y0 = MathF.Min(MathF.Min(q[0].Position.Y, q[1].Position.Y), MathF.Min(q[2].Position.Y, q[3].Position.Y));
        float y1 = MathF.Max(MathF.Max(q[0].Position.Y, q[1].Position.Y), MathF.Max(q[2].Position.Y, q[3].Position.Y));
        if (_runs.Count == MaxQuads) Flush();
        int i = _runs.Add(tex, scissor, new QuadBounds(x0, y0, x1, y1)) * 4;
        q.CopyTo(_verts.AsSpan(i, 4));
    }

    static bool AxisAligned(ReadOnlySpan<VertexPositionColorTexture> q) =>
        q[0].Position.Y == q[1].Position.Y && q[1].Position.X == q[2].Position.X && q[2].Position.Y == q[3].Position.Y && q[3].Position.X == q[0].Position.X
        && q[0].TextureCoordinate.Y == q[1].TextureCoordinate.Y && q[1].TextureCoordinate.X == q[2].TextureCoordinate.X
        && q[2].TextureCoordinate.Y == q[3].TextureCoordinate.Y && q[3].TextureCoordinate.X == q[0].TextureCoordinate.X;

    /// <summary>Cuts an axis-aligned quad to a rectangle, moving its texture coordinates along; false when nothing is left.</summary>
    internal static bool ClipAxisAligned(Span<VertexPositionColorTexture> q, Rectangle r)
    {
        float ax = q[0].Position.X, bx = q[1].Position.X, ay = q[0].Position.Y, by = q[3].Position.Y;
        float au = q[0].TextureCoordinate.X, bu = q[1].TextureCoordinate.X, av = q[0].TextureCoordinate.Y, bv = q[3].TextureCoordinate.Y;
        if (!Cut(ref ax, ref bx, ref au, ref bu, r.Left, r.Right) || !Cut(ref ay, ref by, ref av, ref bv, r.Top, r.Bottom)) return false;
        q[0].Position.X = q[3].Position.X = ax; q[1].Position.X = q[2].Position.X = bx;
        q[0].Position.Y = q[1].Position.Y = ay; q[2].Position.Y = q[3].Position.Y = by;
        q[0].TextureCoordinate.X = q[3].TextureCoordinate.X = au; q[1].TextureCoordinate.X = q[2].TextureCoordinate.X = bu;
        q[0].TextureCoordinate.Y = q[1].TextureCoordinate.Y = av; q[2].TextureCoordinate.Y = q[3].TextureCoordinate.Y = bv;
        return true;
    }

    // one axis of the cut: a and b may come in either order (a mirrored quad)
    static bool Cut(ref float a, ref float b, ref float ua, ref float ub, float lo, float hi)
    {
        float min = MathF.Min(a, b), max = MathF.Max(a, b);
        if (max <= lo || min >= hi) return false;
        if (min >= lo && max <= hi) return true;
        float span = b - a, du = ub - ua;
        float na = Math.Clamp(a, lo, hi), nb = Math.Clamp(b, lo, hi);
        ua += (na - a) / span * du;
        ub = ua + (nb - na) / span * du;
        a = na; b = nb;
        return true;
    }

    /// <summary>Uploads the quads collected so far and draws their runs in order.</summary>
    public void Flush()
    {
        int runs = _runs.RunCount;
        if (runs == 0) return;
        Span<(int first, int count)> ranges = runs <= 256 ? stackalloc (int, int)[runs] : new (int, int)[runs];
        if (_runs.InOrder)
        {
            // no quad joined an earlier run: the quads are already in drawing order
            for (int r = 0; r < runs; r++) ranges[r] = (_runs.FirstOf(r), _runs.CountOf(r));
            Upload(_verts, _runs.Count * 4);
        }
        else
        {
            int n = 0;
            for (int r = 0; r < runs; r++)
            {
                int first = n;
                for (int q = _runs.FirstOf(r); q >= 0; q = _runs.NextOf(q))
                {
                    _verts.AsSpan(q * 4, 4).CopyTo(_ordered.AsSpan(n * 4, 4));
                    n++;
                }
                ranges[r] = (first, n - first);
            }
            Upload(_ordered, n * 4);
        }
        Quads += _runs.Count;
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        for (int r = 0; r < runs; r++)
        {
            var (tex, scissor) = _runs.RunOf(r);
            if (scissor != _deviceScissor) { _device.ScissorRectangle = scissor; _deviceScissor = scissor; }
            if (tex != _bound)
            {
                _device.Textures[0] = tex;
                _bound = tex;
                TextureBinds++;
            }
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, ranges[r].first * 6, ranges[r].count * 2);
            DrawCalls++;
        }
        _runs.Clear();
    }

    // a discarding upload renews the whole buffer, so it is sized to the frames seen rather than the most a frame may hold
    void Upload(VertexPositionColorTexture[] verts, int count)
    {
        if (_vertexBuffer == null || _vertexBuffer.VertexCount < count)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration,
                Math.Min(_verts.Length, Math.Max(1024, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))), BufferUsage.WriteOnly);
        }
        _vertexBuffer.SetData(verts, 0, count, SetDataOptions.Discard);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _raster.Dispose();
        _vertexBuffer?.Dispose();
        _indexBuffer.Dispose();
    }
}

/// <summary>A quad's box in target pixels.</summary>
internal readonly record struct QuadBounds(float X0, float Y0, float X1, float Y1)
{
    // quads that only touch count as overlapping: a shared edge pixel must keep its order
    const float Margin = 0.5f;
    public bool Overlaps(in QuadBounds o) => X0 < o.X1 + Margin && o.X0 < X1 + Margin && Y0 < o.Y1 + Margin && o.Y0 < Y1 + Margin;
    public QuadBounds Union(in QuadBounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
}

/// <summary>
/// Groups quads, in the order they come, into runs of one texture and clip. A quad joins the latest run
/// of its texture and clip that no run after it overlaps; otherwise it starts a run at the end. Drawing
/// the runs in order then keeps every overlapping pair in the order it came.
/// </summary>
internal sealed class QuadRuns<T>(int capacity) where T : class
{
    // how far back a quad looks for its run; a frame's UI rarely interleaves more textures than this
    const int LookBack = 24;
    struct Run { public T Texture; public Rectangle Clip; public QuadBounds Bounds; public int First, Last, Count; }
    readonly int[] _next = new int[capacity];
    Run[] _runs = new Run[16];
    int _runCount, _quads;

    public int Count => _quads;
    public int RunCount => _runCount;
    /// <summary>True while every run's quads came one after another, so they need no reordering.</summary>
    public bool InOrder { get; private set; } = true;
    public (T texture, Rectangle clip) RunOf(int r) => (_runs[r].Texture, _runs[r].Clip);
    public int FirstOf(int r) => _runs[r].First;
    public int CountOf(int r) => _runs[r].Count;
    /// <summary>The quad drawn after this one in its run, or -1.</summary>
    public int NextOf(int quad) => _next[quad];

    public void Clear() { _runCount = 0; _quads = 0; InOrder = true; }

    /// <summary>Places a quad and returns its number (the order it came in).</summary>
    public int Add(T texture, Rectangle clip, QuadBounds bounds)
    {
        int q = _quads++;
        _next[q] = -1;
        int stop = Math.Max(0, _runCount - LookBack);
        for (int r = _runCount - 1; r >= stop; r--)
        {
            ref var run = ref _runs[r];
            if (ReferenceEquals(run.Texture, texture) && run.Clip == clip)
            {
                // the latest run needs no overlap search, and its quads stay one after another
                if (r < _runCount - 1) InOrder = false;
                _next[run.Last] = q;
                run.Last = q;
                run.Count++;
                run.Bounds = run.Bounds.Union(bounds);
                return q;
            }
            if (run.Bounds.Overlaps(bounds)) break;
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runCount * 2);
        _runs[_runCount++] = new Run { Texture = texture, Clip = clip, Bounds = bounds, First = q, Last = q, Count = 1 };
        return q;
    }
}
