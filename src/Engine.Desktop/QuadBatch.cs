using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// Collects quads with arbitrary corners and draws them in as few calls as the texture and clip
/// changes allow. Glyph quads from the font library arrive through <see cref="DrawQuad"/> and are
/// mapped by <see cref="TextMatrix"/> before joining the same batch.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxQuads = 4096; // 16384 vertices: still addressable with 16-bit indices
    readonly GraphicsDevice _device;
    readonly VertexPositionColorTexture[] _verts = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] _indices = new short[MaxQuads * 6];
    readonly SpriteEffect _effect;
    readonly RasterizerState _raster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    int _quads;
    Texture2D? _texture, _bound;
    Rectangle _scissor;

    public int DrawCalls { get; private set; }
    public int TextureBinds { get; private set; }
    /// <summary>Maps glyph vertices (font pixels in the text's frame) to target pixels.</summary>
    public Matrix3x2 TextMatrix = Matrix3x2.Identity;

    public GraphicsDevice GraphicsDevice => _device;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v; _indices[i + 4] = (short)(v + 2); _indices[i + 5] = (short)(v + 3);
        }
        _effect = new SpriteEffect(device);
    }

    public void Begin(int targetWidth, int targetHeight, Rectangle scissor)
    {
        DrawCalls = 0;
        TextureBinds = 0;
        _quads = 0;
        _texture = _bound = null;
        _device.BlendState = BlendState.AlphaBlend; // premultiplied
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _raster;
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _scissor = scissor;
        _device.ScissorRectangle = scissor;
    }

    public void SetScissor(Rectangle r)
    {
        if (r == _scissor) return;
        Flush();
        _scissor = r;
        _device.ScissorRectangle = r;
    }

    public void Add(Texture2D tex, in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3, float u0, float v0, float u1, float v1, XnaColor premultiplied)
    {
        if (tex != _texture) { Flush(); _texture = tex; }
        else if (_quads == MaxQuads) Flush();
        int v = _quads++ * 4;
        Set(ref _verts[v], p0, premultiplied, u0, v0);
        Set(ref _verts[v + 1], p1, premultiplied, u1, v0);
        Set(ref _verts[v + 2], p2, premultiplied, u1, v1);
        Set(ref _verts[v + 3], p3, premultiplied, u0, v1);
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
        if (texture != _texture) { Flush(); _texture = texture; }
        else if (_quads == MaxQuads) Flush();
        int v = _quads++ * 4;
        _verts[v] = Mapped(topLeft);
        _verts[v + 1] = Mapped(topRight);
        _verts[v + 2] = Mapped(bottomRight);
        _verts[v + 3] = Mapped(bottomLeft);
    }

    VertexPositionColorTexture Mapped(in VertexPositionColorTexture src)
    {
        var p = Vector2.Transform(new Vector2(src.Position.X, src.Position.Y), TextMatrix);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), src.Color, src.TextureCoordinate);
    }

    public void Flush()
    {
        if (_quads == 0 || _texture == null) { _quads = 0; return; }
        if (_texture != _bound)
        {
            _device.Textures[0] = _texture;
            _bound = _texture;
            TextureBinds++;
        }
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _verts, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _raster.Dispose();
    }
}
