using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Where the 1080 × 1920 reference frame sits in a target of some pixel size: scaled to fit, centred,
/// with bars on the long side. Offsets are whole pixels so the picture stays crisp.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int TargetWidth, int TargetHeight)
{
    public const int ReferenceWidth = Screen.ReferenceWidth, ReferenceHeight = Screen.ReferenceHeight;

    public static Letterbox Fit(int targetWidth, int targetHeight)
    {
        targetWidth = Math.Max(1, targetWidth);
        targetHeight = Math.Max(1, targetHeight);
        float s = Math.Min(targetWidth / (float)ReferenceWidth, targetHeight / (float)ReferenceHeight);
        int w = (int)MathF.Round(ReferenceWidth * s), h = (int)MathF.Round(ReferenceHeight * s);
        return new Letterbox(s, (targetWidth - w) / 2, (targetHeight - h) / 2, targetWidth, targetHeight);
    }

    /// <summary>The pixel rectangle the reference frame covers.</summary>
    public Rectangle Area => new(OffsetX, OffsetY, (int)MathF.Round(ReferenceWidth * Scale), (int)MathF.Round(ReferenceHeight * Scale));

    public Vector2 ToTarget(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public Vector2 ToReference(Vector2 target) => new((target.X - OffsetX) / Scale, (target.Y - OffsetY) / Scale);

    /// <summary>A reference-unit rectangle as whole target pixels, cut to the frame's area.</summary>
    public Rectangle ToTargetClip(Engine.Rect r)
    {
        var a = ToTarget(new Vector2(r.x, r.y));
        var b = ToTarget(new Vector2(r.xMax, r.yMax));
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y), x1 = (int)MathF.Ceiling(b.X), y1 = (int)MathF.Ceiling(b.Y);
        var area = Area;
        x0 = Math.Clamp(x0, area.Left, area.Right); x1 = Math.Clamp(x1, area.Left, area.Right);
        y0 = Math.Clamp(y0, area.Top, area.Bottom); y1 = Math.Clamp(y1, area.Top, area.Bottom);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
