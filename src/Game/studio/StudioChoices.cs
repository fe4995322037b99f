using Engine;

namespace Game.Studio;

/// <summary>
/// What the photo studio was last set to: the look (a lookbook id, 0 for the model as she is dressed now), the stage
/// whose backdrop she stands on, the frame (0: none), the stickers shown (one bit each) and her place and size.
/// Kept in the save's keys and read back as far as they still make sense.
/// </summary>
public sealed record StudioChoices(long look, int stage, int frame, int stickers, float x, float y, float scale)
{
    public const string LookKey = "StudioLook", StageKey = "StudioStage", FrameKey = "StudioFrame", StickersKey = "StudioStickers",
        XKey = "StudioX", YKey = "StudioY", ScaleKey = "StudioScale";

    public const float MinScale = 0.4f, MaxScale = 1.2f, DefaultScale = 0.75f;
    // she keeps at least a part of herself on the stage wherever she is pushed
    public const float MinX = -500, MaxX = 800, MinY = -300, MaxY = 1300;

    /// <summary>Centred, feet above the controls.</summary>
    public static readonly StudioChoices Default = new(0, 0, 0, 0, 540 * (1 - DefaultScale), 200, DefaultScale);

    /// <summary>The kept choices, each brought inside what the studio offers now (a look deleted since shows her as she is).</summary>
    public static StudioChoices Read(int stages, int frames, int stickers, Func<long, bool> lookExists)
    {
        var d = Default;
        long look = Prefs.GetInt(LookKey, 0);
        if (look != 0 && !lookExists(look)) look = 0;
        int stage = Prefs.GetInt(StageKey, 0), frame = Prefs.GetInt(FrameKey, 0);
        float Finite(string key, float fallback) => Prefs.GetFloat(key, fallback) is var v && float.IsFinite(v) ? v : fallback;
        return new StudioChoices(look,
            stage >= 0 && stage < stages ? stage : 0,
            frame >= 0 && frame <= frames ? frame : 0,
            Prefs.GetInt(StickersKey, 0) & ((1 << stickers) - 1),
            Math.Clamp(Finite(XKey, d.x), MinX, MaxX),
            Math.Clamp(Finite(YKey, d.y), MinY, MaxY),
            Math.Clamp(Finite(ScaleKey, d.scale), MinScale, MaxScale));
    }

    public void Write()
    {
        Prefs.SetInt(LookKey, (int)Math.Clamp(look, 0, int.MaxValue));
        Prefs.SetInt(StageKey, stage);
        Prefs.SetInt(FrameKey, frame);
        Prefs.SetInt(StickersKey, stickers);
        Prefs.SetFloat(XKey, x);
        Prefs.SetFloat(YKey, y);
        Prefs.SetFloat(ScaleKey, scale);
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
