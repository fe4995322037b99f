using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Ui;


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
    /// <summary>Drawn for what the two faces lack: Cyrillic above all (Quicksand and Lobster have none).</summary>
    public const string FallbackFont = "Comfortaa-Bold.ttf";

    /// <summary>A picture from content/, or null when the file is missing (the caller draws a plain shape).</summary>
    public static Sprite? Sprite(string relative)
    {
        var a = GameRuntime.Current.Assets;
        if (!a.Exists(relative))
        {
            // said once per picture and run, though every scene asks again
            var told = GameRuntime.Current.TryService<MissingPictures>() ?? new MissingPictures();
            GameRuntime.Current.SetService(told);
            if (told.paths.Add(relative)) Log.Write($"UI: picture '{relative}' is missing; drawing a plain shape");
            return null;
        }
        return Skin.Apply(relative, a.LoadSprite(relative));
    }

    sealed class MissingPictures { public readonly HashSet<string> paths = new(StringComparer.Ordinal); }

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
        if (sliced && sprite != null && sprite.border != default) img.type = Engine.Image.Type.Sliced;
        return img;
    }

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
        var img = Image(parent, name, spritePath == null ? null : Sprite(spritePath), spritePath == null ? Violet : Color.white, sliced: true);
        img.rectTransform.Place(x, y, w, h);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var pressed = spritePath == null ? null : Skin.Pressed(spritePath);
        if (pressed != null) b.pressedSprite = pressed;
        var disabled = spritePath == null ? null : Skin.Disabled(spritePath);
        if (disabled != null) b.disabledSprite = disabled;
        if (label != null)
        {
            var t = Text(img.transform, "Label", label, labelSize, labelColor ?? Color.white);
            t.rectTransform.Stretch(12, 6, 12, 10);
            // a one-word label stays whole: a longer language or a larger text size shrinks it instead of breaking it
            if (!label.Contains(' ')) OneLine(t);
        }
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A text kept on one line (a name, a count, a short label) that shrinks, to half its size, to fit its box.</summary>
    public static Text OneLine(Text t)
    {
        (t.wrap, t.bestFit) = (false, true);
        return t;
    }

    /// <summary>
    /// A badge on a button's left end (a negative <paramref name="x"/> hangs it over the corner). The label's box
    /// keeps clear of it on both sides, so the label stays centred and a larger text size or a longer language shrinks
    /// it rather than running it under the badge.
    /// </summary>
    public static Image Badge(Button button, string name, string iconPath, float y, float size, float x = 10)
    {
        var icon = Image(button.transform, name, iconPath, x, y, size, size);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        float clear = x + size + 10;
        if (button.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } label) label.rectTransform.Stretch(clear, 6, clear, 10);
        return icon;
    }

    /// <summary>What an icon stands for: the words an icon-only control shows when the pointer rests on it.</summary>
    static readonly Dictionary<string, string> IconWords = new(StringComparer.Ordinal)
    {
        ["back"] = "Back", ["camera"] = "Take a photo", ["close"] = "Close", ["edit"] = "Change picture", ["pause"] = "Pause",
        ["preview"] = "Preview", ["reset_look"] = "Start the look again", ["undo"] = "Undo", ["restart"] = "Restart the level",
        ["home"] = "Home", ["settings"] = "Settings", ["resume"] = "Resume", ["profile"] = "Profile", ["shop"] = "Shop",
        ["statistics"] = "Stats", ["tasks"] = "Tasks", ["trophy"] = "Trophy Road", ["wheel"] = "Lucky Wheel", ["gift"] = "Gift",
        ["mode_dressup"] = "Dress up", ["mode_makeup"] = "Makeup", ["star"] = "Rate us", ["music_on"] = "Music", ["sound_on"] = "Sound",
        ["vibration_on"] = "Vibration", ["fullscreen"] = "Full screen", ["reduce_motion"] = "Reduce motion",
    };

    /// <summary>The words an icon stands for, or null for a picture that names nothing.</summary>
    public static string? WordsFor(string iconPath)
    {
        var file = Path.GetFileNameWithoutExtension(iconPath);
        if (IconWords.TryGetValue(file, out var words)) return words;
        return file.StartsWith("category_", StringComparison.Ordinal) ? Capitalised(file["category_".Length..].Replace('_', ' ')) : null;
    }

    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>Gives a control the words its tooltip shows (replacing any it had).</summary>
    public static T Named<T>(T control, string words) where T : Component
    {
        var tip = control.gameObject.GetComponent<Tooltip>() ?? control.gameObject.AddComponent<Tooltip>();
        tip.text = () => words;
        return control;
    }

    /// <summary>Gives a control words made as its tooltip shows (a template filled in, in the language of that moment).</summary>
    public static T Named<T>(T control, Func<string> words) where T : Component
    {
        var tip = control.gameObject.GetComponent<Tooltip>() ?? control.gameObject.AddComponent<Tooltip>();
        tip.text = words;
        return control;
    }

    /// <summary>A round icon control: a card with an icon drawn on it, named by its tooltip.</summary>
    public static Button IconButton(Transform parent, string name, string? cardPath, string iconPath, float x, float y, float size, Action? onClick = null)
    {
        var b = Button(parent, name, cardPath, x, y, size, size, onClick);
        if (WordsFor(iconPath) is { } words) Named(b, words);
        var icon = Image(b.transform, "Icon", Sprite(iconPath));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f);
        return b;
    }

    /// <summary>
    /// The step back and forward controls of the scene's dressing history, pressed by Ctrl+Z and Ctrl+Y too;
    /// the forward arrow is the back arrow mirrored.
    /// </summary>
    public static (Button back, Button forward) HistoryPair(Transform parent, string? cardPath, Vector2 back, Vector2 forward, float size, Action undo, Action redo)
    {
        var b = IconButton(parent, "Undo", cardPath, "ui/icons/undo.png", back.X, back.Y, size, undo);
        var f = IconButton(parent, "Redo", cardPath, "ui/icons/undo.png", forward.X, forward.Y, size, redo);
        if (f.transform.Find("Icon") is { } arrow) arrow.localScale = new Vector2(-1, 1);
        Named(f, "Redo");
        KeyShortcut.Bind(b, Key.Undo);
        KeyShortcut.Bind(f, Key.Redo);
        return (b, f);
    }

    /// <summary>A horizontal bar with a fill, as a slider a player can drag (or not, for progress).</summary>
    public static Slider Bar(Transform parent, string name, string? backPath, string? fillPath, float x, float y, float w, float h, float max, bool interactable)
    {
        var back = Image(parent, name, backPath == null ? null : Sprite(backPath), backPath == null ? new Color(1, 1, 1, 0.35f) : Color.white, sliced: true);
        back.rectTransform.Place(x, y, w, h);
        var area = GameObject.UI("Fill Area", back.transform);
        area.rectTransform.Stretch(h * 0.12f, h * 0.12f, h * 0.12f, h * 0.12f);
        var fill = Image(area.transform, "Fill", fillPath == null ? null : Sprite(fillPath), fillPath == null ? Pink : Color.white, sliced: true);
        fill.raycastTarget = false;
        var s = back.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        if (interactable)
        {
            // a bar the player drags shows the knob to drag, round and a little taller than the bar
            // the knob takes the press too: at either end half of it lies past the bar, where a player grabs it
            var knob = Image(back.transform, "Handle", Sprite("ui/skin/slider_knob.png"));
            knob.preserveAspect = true;
            knob.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            knob.rectTransform.sizeDelta = new Vector2(h * 1.9f, h * 0.9f);
            s.handleRect = knob.rectTransform;
        }
        s.interactable = interactable;
        s.maxValue = max;
        s.value = 0;
        return s;
    }

    // ---------- shapes the panels share ----------

    public static readonly Color Dim = new(0.16f, 0.06f, 0.28f, 0.6f);
    const string RoundCard = "ui/skin/button_round_secondary_normal.png";

    /// <summary>A menu screen's own backdrop (ui/backdrops/NAME.png): the splash's light without its dresses and coin.</summary>
    public static string Backdrop(string name) => "ui/backdrops/" + name + ".png";

    public static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>An object named after its one component, which it carries.</summary>
    public static GameObject Holder<T>(out T component) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        component = go.AddComponent<T>();
        return go;
    }

    /// <summary>
    /// The highest a menu window's top edge goes: below the hub's top bar (y 180–350) with room for the
    /// title ribbon, so a window's close control never sits on the bar's exit control.
    /// </summary>
    public const float WindowTop = 400;

    /// <summary>A panel canvas: a dimmed backdrop that stops presses and a window that pops in.</summary>
    public static (GameObject canvas, RectTransform window) Window(string name, int order, string title, float x, float y, float w, float h)
    {
        var canvas = Canvas(name, order);
        Image(canvas.transform, "Dim", null, Dim).rectTransform.Stretch();
        var win = GameObject.UI("Window", canvas.transform);
        win.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        win.rectTransform.Place(x, y, w, h);
        Image(win.transform, "Frame", Sprite("ui/skin/panel.png"), sliced: true).rectTransform.Stretch();
        var ribbon = Image(win.transform, "TitleRibbon", "ui/skin/top_bar.png", w / 2 - 280, -40, 560, 130);
        ribbon.raycastTarget = false;
        var t = Text(ribbon.transform, "Title", title, 60, Color.white, font: DisplayFont);
        t.rectTransform.Stretch(20, 10, 20, 30);
        PanelKeys.On(canvas);
        canvas.SetActive(false);
        return (canvas, win.rectTransform);
    }

    /// <summary>The round control at a window's top right corner that closes it.</summary>
    public static Button CloseButton(Transform window, float w, string name, Action onClick) =>
        AsBack(IconButton(window, name, RoundCard, "ui/icons/close.png", w - 110, -20, 120, onClick));

    /// <summary>Escape presses the control, as the panel's way back.</summary>
    public static Button AsBack(Button b)
    {
        if (PanelKeys.Around(b.transform) is { } k) k.back ??= b;
        return b;
    }

    /// <summary>Enter presses the control, as the panel's main choice.</summary>
    public static Button AsConfirm(Button b)
    {
        if (PanelKeys.Around(b.transform) is { } k) k.confirm ??= b;
        return b;
    }

    /// <summary>A full-screen canvas on a backdrop of its own (see <see cref="Backdrop"/>), hidden until opened.</summary>
    public static GameObject FullScreen(string name, int order, string backdrop)
    {
        var canvas = Canvas(name, order);
        PanelKeys.On(canvas);
        canvas.SetActive(false);
        Image(canvas.transform, "Background", Sprite(Backdrop(backdrop)), Color.white).rectTransform.Stretch();
        return canvas;
    }

    /// <summary>The back control at the top left of a full-screen panel, below the banner strip.</summary>
    public static Button BackButton(Transform parent, string name, Action? onClick) =>
        AsBack(IconButton(parent, name, RoundCard, "ui/icons/back.png", 30, 200, 120, onClick));

    /// <summary>A full-screen panel's title on a ribbon; the ribbon is the object to animate.</summary>
    public static GameObject Heading(Transform parent, string text, float y, float size)
    {
        var head = GameObject.UI("Heading", parent);
        head.rectTransform.Place(190, y, 700, 140);
        var ribbon = Image(head.transform, "Ribbon", Sprite("ui/skin/top_bar.png"), sliced: true);
        ribbon.rectTransform.Stretch();
        ribbon.raycastTarget = false;
        Text(head.transform, "HeadingText", text, size, Color.white, font: DisplayFont).rectTransform.Stretch(20, 10, 20, size / 2);
        return head;
    }

    /// <summary>Top-left corner of cell i of a grid laid out row by row.</summary>
    public static (float x, float y) Cell(int i, int columns, float x0, float y0, float dx, float dy) =>
        (x0 + (i % columns) * dx, y0 + (i / columns) * dy);

    /// <summary>A counter on a pill with its icon overlapping the left end; returns the number's label.</summary>
    public static Text Pill(Transform parent, string icon, string labelName, float x, float y, float w)
    {
        Image(parent, labelName + "Pill", "ui/skin/counter_pill.png", x, y, w, 84).raycastTarget = false;
        var ic = Image(parent, labelName + "Icon", "ui/icons/" + icon + ".png", x - 14, y - 10, 104, 104);
        ic.raycastTarget = false;
        ic.preserveAspect = true;
        var t = Text(parent, labelName, "0", 44, Ink, x + 90, y + 8, w - 110, 68, TextAnchor.MiddleCenter);
        // a balance runs to nine digits: one line, smaller, never broken or past the pill
        t.wrap = false;
        t.bestFit = true;
        return t;
    }

    /// <summary>A name plate with a caption on the left and a value on the right; returns the value's label.</summary>
    public static Text ValueRow(Transform parent, string caption, string name, float y, float captionWidth)
    {
        Image(parent, name + "Row", "ui/skin/name_plate.png", 120, y, 660, 110).raycastTarget = false;
        Caption(parent, name + "Caption", caption, 170, y + 12, captionWidth, 80);
        return Caption(parent, name, "0", 540, y + 12, 200, 80, 48, TextAnchor.MiddleRight, Violet);
    }

    /// <summary>A progress bar the player cannot drag, with its "done/max" label to its right.</summary>
    public static (Text label, Slider bar) LabelledBar(Transform parent, string name, float x, float y, float w, float max)
    {
        var bar = Bar(parent, name + "Slider", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", x, y, w, 52, max, interactable: false);
        var t = Caption(parent, name, "0/" + Num((int)max), x + w + 20, y - 14, 160, 80, 44, TextAnchor.MiddleCenter, Violet);
        return (t, bar);
    }

    public static Button Primary(Transform parent, string name, string label, float x, float y, float w, float h, Action? onClick, float size = 60) =>
        AsConfirm(Button(parent, name, "ui/skin/button_primary_normal.png", x, y, w, h, onClick, label, size));

    public static Button Secondary(Transform parent, string name, string label, float x, float y, float w, float h, Action onClick, float size = 48) =>
        Button(parent, name, "ui/skin/button_secondary_normal.png", x, y, w, h, onClick, label, size, Violet);

    public static Text Caption(Transform parent, string name, string text, float x, float y, float w, float h, float size = 44, TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null) =>
        Text(parent, name, text, size, colour ?? Ink, x, y, w, h, align);

    /// <summary>A one-line name field on the text-field card, with a faded placeholder.</summary>
    public static InputField NameField(Transform parent, string name, string placeholder, float x, float y, float w, float h)
    {
        var field = Image(parent, name, "ui/skin/text_field.png", x, y, w, h);
        var input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = field;
        input.textComponent = Text(field.transform, "Text", "", 48, Ink);
        input.textComponent.rectTransform.Stretch(40, 10, 40, 14);
        input.textComponent.wrap = false;
        input.textComponent.bestFit = true;
        var ph = Text(field.transform, "Placeholder", placeholder, 46, Ink.WithAlpha(0.4f));
        ph.rectTransform.Stretch(40, 10, 40, 14);
        input.placeholder = ph;
        return input;
    }

    /// <summary>A small looping bob that draws the eye to a hint.</summary>
    public static void Bob(GameObject go)
    {
        var a = go.AddComponent<Animator>();
        a.AddState(new AnimationClip("Bob", 1.2f, WrapMode.Loop).Track("", TrackProperty.ScaleUniform,
            new Keyframe(0, 1f, Ease.InOutSine), new Keyframe(0.6f, 1.06f, Ease.InOutSine), new Keyframe(1.2f, 1f)).As(MotionKind.Bounce), isDefault: true);
    }

    /// <summary>A row of controls that scrolls sideways: a clipped viewport and a content laid out left to right.</summary>
    public static (ScrollRect scroll, GameObject content) ScrollRow(Transform parent, string name, float x, float y, float w, float h, float spacing)
    {
        var view = GameObject.UI(name, parent);
        view.rectTransform.pivot = Vector2.Zero;
        view.rectTransform.Place(x, y, w, h);
        view.AddComponent<RectMask>();
        var sr = view.AddComponent<ScrollRect>();
        sr.horizontal = true; sr.vertical = false;
        var content = GameObject.UI(name + "Content", view.transform);
        content.rectTransform.pivot = Vector2.Zero;
        content.rectTransform.Place(0, 0, w, h);
        var hl = content.AddComponent<HorizontalLayoutGroup>();
        hl.spacing = spacing; hl.paddingLeft = 14; hl.paddingRight = 14;
        sr.content = content.rectTransform;
        sr.viewport = view.rectTransform;
        return (sr, content);
    }
}
