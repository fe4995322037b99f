/*
 * Creates the interface objects that the scene builders place on screen, and gives pictures their
 * skin. Pictures named by path go through Sprite, which checks that the file exists and lets Skin
 * add a nine-slice border; the buttons and bars are then composed from the simpler Image and Text
 * helpers. Skin looks borders and button looks up by picture path in a manifest that it loads on
 * first use and keeps in the current GameRuntime. A GameRuntime must therefore be current before a
 * picture is requested.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Small helpers the scene builders use to make canvases, pictures, labels and controls.</summary>
public static class UiKit
{
    public static readonly Color Violet = Color.FromHex("#7B2FF7");
    public static readonly Color Pink = Color.FromHex("#FF5DA2");
    public static readonly Color Ink = Color.FromHex("#3B1F5E");
    public static readonly Color Gold = Color.FromHex("#FFC300");
    public static readonly Color Cyan = Color.FromHex("#3FD0FF");
    public static readonly Color Amber = Color.FromHex("#FFB703");
    public const string DisplayFont = "Lobster-Regular.otf";
    public const string UiFont = "Quicksand-Bold.ttf";

    /// <summary>A picture from content/, or null when the file is missing (the caller draws a plain shape).</summary>
    public static Sprite? Sprite(string relative)
    {
        var a = GameRuntime.Current.Assets;
        // A missing file is logged and gives null instead of throwing, so callers have to accept a
        // null sprite.
        if (!a.Exists(relative)) { Log.Write($"UI: picture '{relative}' is missing; drawing a plain shape"); return null; }
        return Skin.Apply(relative, a.LoadSprite(relative));
    }

    /// <summary>
    /// Makes a root object the size of the reference screen, with its pivot at zero so that
    /// children are placed from the corner. A canvas with a higher order is drawn over a lower one.
    /// </summary>
    public static GameObject Canvas(string name, int order)
    {
        var go = GameObject.UI(name, null);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.rectTransform.pivot = Vector2.Zero;
        go.rectTransform.Place(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        return go;
    }

    /// <summary>A full-size child container (a panel's root).</summary>
    public static GameObject Container(Transform parent, string name)
    {
        var go = GameObject.UI(name, parent);
        go.rectTransform.Stretch();
        return go;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Color? color = null, bool sliced = false)
    {
        var go = GameObject.UI(name, parent);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        // Slicing needs a border, so a sprite without one keeps the default type even when slicing
        // is requested. The type is written in full because plain Image means the method in this
        // class.
        if (sliced && sprite != null && sprite.border != default) img.type = Engine.Image.Type.Sliced;
        return img;
    }

    /// <summary>
    /// Always asks for slicing, so a skin piece with a border in the manifest keeps its corners
    /// when stretched to w by h.
    /// </summary>
    public static Image Image(Transform parent, string name, string spritePath, float x, float y, float w, float h, Color? color = null)
    {
        var img = Image(parent, name, Sprite(spritePath), color, sliced: true);
        img.rectTransform.Place(x, y, w, h);
        return img;
    }

    public static Text Text(Transform parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, string font = UiFont)
    {
        var go = GameObject.UI(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.font = font;
        return t;
    }

    public static Text Text(Transform parent, string name, string text, float size, Color color, float x, float y, float w, float h, TextAnchor align = TextAnchor.MiddleCenter, string font = UiFont)
    {
        var t = Text(parent, name, text, size, color, align, font);
        t.rectTransform.Place(x, y, w, h);
        return t;
    }

    /// <summary>A button with a background picture and an optional label; its press runs the action.</summary>
    public static Button Button(Transform parent, string name, string? spritePath, float x, float y, float w, float h, Action? onClick = null, string? label = null, float labelSize = 44, Color? labelColor = null)
    {
        // The violet depends on the path being null, not on the file: a path whose file is missing
        // gives a plain white shape.
        var img = Image(parent, name, spritePath == null ? null : Sprite(spritePath), spritePath == null ? Violet : Color.white, sliced: true);
        img.rectTransform.Place(x, y, w, h);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var pressed = spritePath == null ? null : Skin.Pressed(spritePath);
        // Assigned only when the manifest names a look that could be loaded; otherwise the button
        // keeps its own default.
        if (pressed != null) b.pressedSprite = pressed;
        var disabled = spritePath == null ? null : Skin.Disabled(spritePath);
        if (disabled != null) b.disabledSprite = disabled;
        if (label != null)
        {
            var t = Text(img.transform, "Label", label, labelSize, labelColor ?? Color.white);
            // Stretched with margins, so the label follows the button's size.
            t.rectTransform.Stretch(12, 6, 12, 10);
        }
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A round icon control: a card with an icon drawn on it.</summary>
    public static Button IconButton(Transform parent, string name, string? cardPath, string iconPath, float x, float y, float size, Action? onClick = null)
    {
        var b = Button(parent, name, cardPath, x, y, size, size, onClick);
        var icon = Image(b.transform, "Icon", Sprite(iconPath));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // The margin is a share of the size: a control of 130 leaves 23.4 on each side and an icon
        // of 83.2.
        icon.rectTransform.Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f);
        return b;
    }

    /// <summary>A horizontal bar with a fill, as a slider a player can drag (or not, for progress).</summary>
    public static Slider Bar(Transform parent, string name, string? backPath, string? fillPath, float x, float y, float w, float h, float max, bool interactable)
    {
        // Without a picture the back is translucent white and the fill pink, so a bar is readable
        // with no skin at all.
        var back = Image(parent, name, backPath == null ? null : Sprite(backPath), backPath == null ? new Color(1, 1, 1, 0.35f) : Color.white, sliced: true);
        back.rectTransform.Place(x, y, w, h);
        var area = GameObject.UI("Fill Area", back.transform);
        // The inset is 12% of the height on all four sides, so a bar 50 high has a margin of 6 at
        // its ends too.
        area.rectTransform.Stretch(h * 0.12f, h * 0.12f, h * 0.12f, h * 0.12f);
        var fill = Image(area.transform, "Fill", fillPath == null ? null : Sprite(fillPath), fillPath == null ? Pink : Color.white, sliced: true);
        fill.raycastTarget = false;
        var s = back.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.interactable = interactable;
        s.maxValue = max;
        s.value = 0;
        return s;
    }
}

/// <summary>
/// The interface skin's manifest (content/ui/ui.json): nine-slice borders and the pressed and disabled
/// looks of each piece. Missing or unreadable manifests leave pieces unstretched.
/// </summary>
public static class Skin
{
    /// <summary>
    /// Keys are picture paths as passed to UiKit.Sprite; the pressed and disabled values are paths
    /// as well, and are loaded through it in turn. The type also serves as the key under which the
    /// runtime stores the manifest.
    /// </summary>
    sealed class Data
    {
        public readonly Dictionary<string, Vector4> borders = new();
        public readonly Dictionary<string, string> pressed = new();
        public readonly Dictionary<string, string> disabled = new();
    }

    static Data Load()
    {
        var rt = GameRuntime.Current;
        var cached = rt.TryService<Data>();
        if (cached != null) return cached;
        var d = new Data();
        // Stored before it is read, so the manifest is read once per runtime; if reading fails
        // midway, later calls get whatever was filled in by then.
        rt.SetService(d);
        SkinManifest.Read(rt.Assets, d.borders, d.pressed, d.disabled);
        return d;
    }

    public static Sprite Apply(string path, Sprite s)
    {
        // A border the sprite already has wins over the manifest. The sprite is changed in place
        // and the same object is returned.
        if (s.border == default && Load().borders.TryGetValue(path, out var b)) s.border = b;
        return s;
    }

    /// <summary>
    /// Null means that the manifest has no such look or that its picture is missing.
    /// </summary>
    public static Sprite? Pressed(string path) => Load().pressed.TryGetValue(path, out var p) ? UiKit.Sprite(p) : null;
    public static Sprite? Disabled(string path) => Load().disabled.TryGetValue(path, out var p) ? UiKit.Sprite(p) : null;
}
