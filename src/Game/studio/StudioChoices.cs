using Engine;

namespace Game.Studio;

using Game.Data;

/// <summary>
/// What the photo studio was last set to: the look (a lookbook id, 0 for the model as she is dressed now), the stage
/// whose backdrop she stands on, the frame (0: none), the stickers shown (one bit each) and her place and size.
/// Kept in the save's keys and read back as far as they still make sense.
/// </summary>
public sealed record StudioChoices(long look, int stage, int frame, int stickers, float x, float y, float scale)
{
    public const float MinScale = 0.4f, MaxScale = 1.2f, DefaultScale = 0.75f;
    // she keeps at least a part of herself on the stage wherever she is pushed
    public const float MinX = -500, MaxX = 800, MinY = -300, MaxY = 1300;

    /// <summary>Centred, feet above the controls.</summary>
    public static readonly StudioChoices Default = new(0, 0, 0, 0, 540 * (1 - DefaultScale), 200, DefaultScale);

    /// <summary>The kept choices, each brought inside what the studio offers now (a look deleted since shows her as she is).</summary>
    public static StudioChoices Read(int stages, int frames, int stickers, Func<long, bool> lookExists)
    {
        var d = Default;
        long look = SaveKeys.StudioLook.Get();
        if (look != 0 && !lookExists(look)) look = 0;
        int stage = SaveKeys.StudioStage.Get(), frame = SaveKeys.StudioFrame.Get();
        float Finite(FloatKey key, float fallback) => key.Get(fallback) is var v && float.IsFinite(v) ? v : fallback;
        return new StudioChoices(look,
            stage >= 0 && stage < stages ? stage : 0,
            frame >= 0 && frame <= frames ? frame : 0,
            SaveKeys.StudioStickers.Get() & ((1 << stickers) - 1),
            Math.Clamp(Finite(SaveKeys.StudioX, d.x), MinX, MaxX),
            Math.Clamp(Finite(SaveKeys.StudioY, d.y), MinY, MaxY),
            Math.Clamp(Finite(SaveKeys.StudioScale, d.scale), MinScale, MaxScale));
    }

    public void Write()
    {
        SaveKeys.StudioLook.Set((int)Math.Clamp(look, 0, int.MaxValue));
        SaveKeys.StudioStage.Set(stage);
        SaveKeys.StudioFrame.Set(frame);
        SaveKeys.StudioStickers.Set(stickers);
        SaveKeys.StudioX.Set(x);
        SaveKeys.StudioY.Set(y);
        SaveKeys.StudioScale.Set(scale);
    }

    /// <summary>Moved by (dx, dy) and scaled by ds about her middle, kept within the stage's limits.</summary>
    public StudioChoices Moved(float dx, float dy, float ds)
    {
        float s = Math.Clamp(MathF.Round((scale + ds) * 100) / 100, MinScale, MaxScale);
        // growing or shrinking keeps her centre where it was: the pose is her top-left corner in dressing units
        float cx = x + 540 * scale, cy = y + 760 * scale;
        return this with
        {
            scale = s,
            x = Math.Clamp(cx - 540 * s + dx, MinX, MaxX),
            y = Math.Clamp(cy - 760 * s + dy, MinY, MaxY),
        };
    }
}
