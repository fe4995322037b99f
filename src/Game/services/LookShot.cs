using Engine;

namespace Game.Services;


/// <summary>Pictures of the look alone: the model on the stage's backdrop, every other canvas left out, drawn offscreen.</summary>
public static class LookShot
{
    public const string Backdrop = "BackgroundCanvas";
    /// <summary>A lookbook card's picture: a quarter of the reference frame each way.</summary>
    public const int ThumbWidth = Screen.ReferenceWidth / 4, ThumbHeight = Screen.ReferenceHeight / 4;

    /// <summary>Every canvas of the scene but the backdrop and what is meant for photos, banners and ads included.</summary>
    public static HashSet<GameObject> Interface(GameRuntime rt)
    {
        var hidden = new HashSet<GameObject>();
        foreach (var c in rt.FindObjectsOfType<Canvas>(false))
            if (c.gameObject.transform.parent == null && c.gameObject.name != Backdrop && c.gameObject.GetComponent<ShownInPhotos>() == null) hidden.Add(c.gameObject);
        foreach (var ad in rt.FindObjectsOfType<AdLayer>(false)) hidden.Add(ad.gameObject);
        foreach (var s in rt.FindObjectsOfType<LeftOutOfPhotos>(false)) hidden.Add(s.gameObject);
        return hidden;
    }

    /// <summary>Twice the pixels the frame covers in the window (1080 × 1920 at the default window), within the largest picture the GPU holds.</summary>
    public static (int width, int height) PhotoSize(IPlatform p)
    {
        var (w, h) = p.FrameArea;
        float s = Math.Min(1f, Texture.MaxSide / (2f * Math.Max(Math.Max(w, h), 1)));
        return (Math.Max(1, (int)MathF.Round(2 * w * s)), Math.Max(1, (int)MathF.Round(2 * h * s)));
    }

    public static byte[]? Photo(GameRuntime rt)
    {
        var (w, h) = PhotoSize(rt.Platform);
        return Capture(rt, Interface(rt), w, h);
    }

    public static byte[]? Capture(GameRuntime rt, IReadOnlySet<GameObject> hidden, int w, int h)
    {
        try { return rt.Platform.CaptureFramePng(hidden, w, h); }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Log.Write("Capture failed: " + e.Message);
            return null;
        }
    }
}

/// <summary>Marks a stage shown on the screen only (an opened lookbook entry), so a photo taken meanwhile leaves it out.</summary>
public sealed class LeftOutOfPhotos : Component;

/// <summary>Marks a canvas the photo keeps (the studio's frame and stickers) where every other interface canvas is left out.</summary>
public sealed class ShownInPhotos : Component;
