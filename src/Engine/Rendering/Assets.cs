using System.Collections.Concurrent;
using System.Numerics;

namespace Engine;

/// <summary>
/// Loads content files (relative to the content root) and keeps one Texture per file,
/// so the same picture is one object wherever it is used.
/// </summary>
public sealed class Assets
{
    readonly ConcurrentDictionary<string, Texture> _textures = new();
    readonly ConcurrentDictionary<string, Sprite> _sprites = new();
    readonly ConcurrentDictionary<string, AudioClip> _clips = new();

    public string Root { get; }

    public Assets(string root) => Root = System.IO.Path.GetFullPath(root);

    /// <summary>The first "content" folder holding fonts at or above any of the given folders, or null.</summary>
    public static string? FindContentFolder(params string[] startFolders)
    {
        foreach (var start in startFolders)
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = System.IO.Path.Combine(d.FullName, "content");
                if (Directory.Exists(System.IO.Path.Combine(c, "fonts"))) return c;
            }
        return null;
    }

    public string FullPath(string relative) => System.IO.Path.Combine(Root, relative);

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    /// <summary>A picture; a missing or damaged file is named in the log once and a checkered square stands in.</summary>
    public Texture LoadTexture(string relative) => _textures.GetOrAdd(Normalise(relative), rel =>
    {
        var full = FullPath(rel);
        string? problem = "is not named";
        if (rel.Length > 0 && Texture.TryReadPngSize(full, out var w, out var h, out problem)) return new Texture(full, w, h);
        Log.Error($"Picture '{rel}' {problem}; a checkered square stands in for it");
        return Texture.Placeholder(full);
    });

    /// <summary>
    /// A sprite for a whole picture. The pivot comes from a sidecar "name.pivot" file ("x y", 0..1)
    /// when one exists, else the centre.
    /// </summary>
    public Sprite LoadSprite(string relative, float pixelsPerUnit = 1f) => _sprites.GetOrAdd(Normalise(relative) + "@" + pixelsPerUnit, _ =>
    {
        var t = LoadTexture(relative);
        var pivot = new Vector2(0.5f, 0.5f);
        var pivotFile = System.IO.Path.ChangeExtension(FullPath(relative), ".pivot");
        if (File.Exists(pivotFile))
        {
            string[] parts;
            try { parts = File.ReadAllText(pivotFile).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { parts = new[] { e.Message }; }
            // a NaN or infinite pivot would move the sprite off every screen
            if (parts.Length == 2 &&
                float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var px) &&
                float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var py) &&
                float.IsFinite(px) && float.IsFinite(py))
                pivot = new Vector2(px, py);
            else
                Log.Write($"Assets: pivot file '{pivotFile}' is not 'x y'; using the centre");
        }
        return Sprite.Whole(t, pivot, pixelsPerUnit, System.IO.Path.GetFileNameWithoutExtension(relative));
    });

    /// <summary>
    /// Set by a backend that can decode pictures ahead of their first draw (on all cores); without one,
    /// pictures are decoded when first drawn.
    /// </summary>
    public Action<IReadOnlyCollection<Texture>>? Preloader { get; set; }

    /// <summary>Asks the backend to decode these pictures now, so a level's first frames don't stall.</summary>
    public void Preload(IEnumerable<Texture> textures)
    {
        var p = Preloader;
        if (p == null) return;
        var set = textures.Distinct().ToList();
        if (set.Count > 0) p(set);
    }

    /// <summary>
    /// Set by a backend that keeps pictures' pixels (GPU copies, decoded pixels): it drops those of the
    /// pictures handed to it. A released picture stays usable; its next draw loads it again.
    /// </summary>
    public Action<IReadOnlyCollection<Texture>>? Releaser { get; set; }

    readonly List<(EngineObject holder, List<Texture> pictures)> _held = new();

    /// <summary>
    /// Keeps these pictures' pixels while the holder lives (the object of a scene that plays a level); once
    /// it is destroyed they are released at the start of the next frame, except those another live holder
    /// keeps, as a scene built for the same level does.
    /// </summary>
    public void Hold(EngineObject holder, IEnumerable<Texture> pictures)
    {
        lock (_held) _held.Add((holder, pictures.Distinct().ToList()));
    }

    /// <summary>Hands the pictures no live holder keeps to the backend; the runtime calls it as a frame starts.</summary>
    public void ApplyReleases()
    {
        lock (_held)
        {
            bool any = false;
            for (int i = 0; i < _held.Count && !any; i++) any = _held[i].holder.isDestroyed;
            if (!any) return;
        }
        var gone = Released();
        if (gone.Count > 0) Releaser?.Invoke(gone);
    }

    // apart from ApplyReleases, which runs every frame: its closure is made only when a holder has gone
    List<Texture> Released()
    {
        lock (_held)
        {
            var kept = _held.Where(h => !h.holder.isDestroyed).SelectMany(h => h.pictures).ToHashSet();
            var gone = _held.Where(h => h.holder.isDestroyed).SelectMany(h => h.pictures).Where(t => !kept.Contains(t)).Distinct().ToList();
            _held.RemoveAll(h => h.holder.isDestroyed);
            return gone;
        }
    }

    /// <summary>
    /// Set by a backend that can also put pictures on the GPU ahead of their first draw, a few a frame;
    /// without one, the pictures are only preloaded.
    /// </summary>
    public Action<IReadOnlyCollection<Texture>>? Uploader { get; set; }

    /// <summary>
    /// Pictures a screen shows the moment it opens: decoded ahead and put on the GPU a little each frame
    /// before it opens, so its first frame has nothing left to load.
    /// </summary>
    public void PrepareForScreen(IEnumerable<Texture> textures)
    {
        var set = textures.Distinct().ToList();
        if (set.Count == 0) return;
        if (Uploader is { } u) u(set);
        else Preload(set);
    }

    /// <summary>
    /// Set by a backend that rasterises text: it puts the glyphs of texts a screen is about to show into its
    /// font atlas a few a frame before the screen opens.
    /// </summary>
    public Action<IReadOnlyCollection<TextAhead>>? TextPreparer { get; set; }

    /// <summary>Texts a screen shows the moment it opens, so its first frame rasterises none of their glyphs.</summary>
    public void PrepareTexts(IEnumerable<Text> texts)
    {
        if (TextPreparer is not { } p) return;
        var set = texts.Where(t => !string.IsNullOrEmpty(t.text) && t.fontSize > 0)
            .Select(t => new TextAhead(t.font, t.fontSize, Shown(t.shown), t.outlineColor.a > 0.001f)).Distinct().ToList();
        if (set.Count > 0) p(set);
    }

    // a number is a counter the screen sets as it starts (a balance, a score): every digit, whatever it will show
    static string Shown(string text) => text.All(char.IsAsciiDigit) ? "0123456789" : text;

    /// <summary>The texts these objects show.</summary>
    public static IEnumerable<Text> TextsOf(IEnumerable<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (go.isDestroyed) continue;
            foreach (var c in go.components)
                if (c is Text { enabled: true } t) yield return t;
        }
    }

    /// <summary>The pictures these objects' images and sprite renderers show.</summary>
    public static IEnumerable<Texture> PicturesOf(IEnumerable<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (go.isDestroyed) continue;
            foreach (var c in go.components)
                if (c is Image { enabled: true, sprite: { } s }) yield return s.texture;
                else if (c is SpriteRenderer { enabled: true, sprite: { } r }) yield return r.texture;
                else if (c is IPicturesOnWake w)
                    foreach (var t in w.PicturesOnWake) yield return t;
        }
    }

    public AudioClip LoadClip(string relative) => _clips.GetOrAdd(Normalise(relative), rel => AudioClip.Load(FullPath(rel)));

    static string Normalise(string p) => p.Replace('\\', '/');
}

/// <summary>
/// A component that shows pictures as it wakes or starts that its objects do not show yet (a picture chosen by the
/// save, a panel opened for a first start): those pictures, so a screen built ahead puts them up with the rest.
/// </summary>
public interface IPicturesOnWake
{
    IEnumerable<Texture> PicturesOnWake { get; }
}

/// <summary>A text to rasterise ahead: its face, size in reference units, string and whether it is outlined.</summary>
// a class: the collections and queries it goes through then run the runtime's precompiled shared code, where a struct
// had each of them compiled on the drawing thread the first time a screen was built ahead
public sealed record TextAhead(string font, float size, string text, bool outlined);
