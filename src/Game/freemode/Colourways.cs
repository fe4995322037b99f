namespace Game.FreePlay;

/// <summary>
/// Colour variations of an item, made from its own pixels: each colourway turns the hue and lifts the saturation
/// of the coloured pixels and leaves skin, black, white and greys as they are.
/// </summary>
public static class Colourways
{
    /// <summary>Hue turn in degrees and saturation factor of each colourway.</summary>
    public static readonly (float hue, float sat)[] Shifts = { (55, 1.1f), (110, 1.1f), (165, 1.1f), (220, 1.1f), (290, 1.15f) };

    public static Action<byte[]> Filter(int colourway)
    {
        var (hue, sat) = Shifts[colourway];
        return px => Apply(px, hue, sat);
    }

    /// <summary>Recolours straight-alpha RGBA pixels in place.</summary>
    public static void Apply(byte[] rgba, float hueTurn, float satFactor)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0) continue;
            var (h, s, v) = ToHsv(rgba[i], rgba[i + 1], rgba[i + 2]);
            if (Kept(h, s, v)) continue;
            h = (h + hueTurn) % 360f;
            s = Math.Min(1f, s * satFactor);
            (rgba[i], rgba[i + 1], rgba[i + 2]) = FromHsv(h, s, v);
        }
    }

    /// <summary>Black, white, greys and skin tones keep their colour.</summary>
    public static bool Kept(float h, float s, float v) =>
        v < 0.16f || s < 0.12f || (h >= 8 && h <= 45 && s >= 0.15f && s <= 0.62f && v >= 0.45f);

    public static (float h, float s, float v) ToHsv(byte r8, byte g8, byte b8)
    {
        float r = r8 / 255f, g = g8 / 255f, b = b8 / 255f;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        float h = d == 0 ? 0 : max == r ? 60 * (((g - b) / d) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        if (h < 0) h += 360;
        return (h, max == 0 ? 0 : d / max, max);
    }

    public static (byte r, byte g, byte b) FromHsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - Math.Abs(h / 60 % 2 - 1)), m = v - c;
        var (r, g, b) = h < 60 ? (c, x, 0f) : h < 120 ? (x, c, 0f) : h < 180 ? (0f, c, x) : h < 240 ? (0f, x, c) : h < 300 ? (x, 0f, c) : (c, 0f, x);
        static byte B(float f) => (byte)Math.Clamp(MathF.Round(f * 255), 0, 255);
        return (B(r + m), B(g + m), B(b + m));
    }
}
