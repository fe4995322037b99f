using Engine;

namespace Game.Ui;

/// <summary>
/// The filter row over a dresser's list: "All", a scrolling row of colour swatches (only the families the open list
/// has) and, where the list sells pieces, word choices ("Free", "Owned"). The chosen swatch wears a ring with a tick
/// and a chosen word a tick, so the choice never rests on colour alone; each swatch is named by its tooltip.
/// </summary>
public sealed class SwatchRow : Component
{
    public const float Height = 80, Swatch = 60, Chip = 60;
    const float AllWidth = 110, Gap = 12;
    const string On = "ui/skin/mode_tab_on.png", Off = "ui/skin/mode_tab_off.png";

    public Button allColours = null!;
    public ScrollRect colours = null!;
    Transform _content = null!;
    readonly Dictionary<string, Button> _swatches = new(StringComparer.Ordinal);
    readonly List<(string word, Button chip)> _chips = new();

    /// <summary>A swatch pressed (its family) or "All" (null).</summary>
    public Action<string?> chose = _ => { };
    /// <summary>A word choice pressed.</summary>
    public Action<string> toggled = _ => { };

    /// <summary>The swatch of a family, once the row has shown it.</summary>
    public Button? SwatchOf(string family) => _swatches.GetValueOrDefault(family);
    public Button? ChipOf(string word) => _chips.FirstOrDefault(c => c.word == word).chip;

    /// <param name="name">The field that holds the row, as the naming rule has it; its swatches are named after the
    /// operation their press runs ("ChooseColour_pink") and its word choices after theirs ("ToggleStanding_Free").</param>
    /// <param name="chips">Word choices at the row's right end, each with its width.</param>
    public static SwatchRow Build(Transform parent, string name, float x, float y, float w, params (string word, float width)[] chips)
    {
        var go = GameObject.UI(name, parent);
        go.rectTransform.pivot = System.Numerics.Vector2.Zero;
        go.rectTransform.Place(x, y, w, Height);
        var row = go.AddComponent<SwatchRow>();
        float top = (Height - Chip) / 2;
        row.allColours = Word(go.transform, "allColours", "All", 0, top, AllWidth, () => row.chose(null));
        float right = w;
        for (int i = chips.Length - 1; i >= 0; i--)
        {
            var (word, width) = chips[i];
            right -= width;
            row._chips.Insert(0, (word, Word(go.transform, "ToggleStanding_" + word, word, right, top, width, () => row.toggled(word))));
            right -= Gap;
        }
        var (scroll, content) = UiKit.ScrollRow(go.transform, "colours", AllWidth + Gap, 0, right - AllWidth - Gap, Height, Gap);
        content.GetComponent<HorizontalLayoutGroup>()!.paddingLeft = 10;
        row.colours = scroll;
        row._content = content.transform;
        return row;
    }

    // a word choice: the tab pill, a tick on its left while it is chosen
    static Button Word(Transform parent, string name, string word, float x, float y, float w, Action press)
    {
        var b = UiKit.Button(parent, name, Off, x, y, w, Chip, press, word, 30, UiKit.Violet);
        if (b.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } t) { t.rectTransform.Stretch(40, 4, 10, 6); t.bestFit = true; }
        var tick = UiKit.Image(b.transform, "Chosen", "ui/icons/tick.png", 8, (Chip - 34) / 2, 34, 34);
        tick.raycastTarget = false;
        tick.preserveAspect = true;
        tick.gameObject.SetActive(false);
        return b;
    }

    static void Mark(Button b, bool on)
    {
        b.SetRestingLook(UiKit.Sprite(on ? On : Off), Color.white);
        b.pressedSprite = null;
        if (b.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } t)
        {
            t.color = on ? Color.white : UiKit.Violet;
            // the word makes room for the tick beside it
            t.rectTransform.Stretch(on ? 40 : 10, 4, 10, 6);
        }
        b.transform.Find("Chosen")?.gameObject.SetActive(on);
    }

    /// <summary>Shows the swatches of these families in this order, the chosen one ringed, and each word choice as it stands.</summary>
    public void Show(IReadOnlyList<string> families, string? chosen, Func<string, bool> wordOn)
    {
        foreach (var (f, b) in _swatches) b.gameObject.SetActive(families.Contains(f));
        for (int i = 0; i < families.Count; i++)
        {
            var f = families[i];
            if (!_swatches.TryGetValue(f, out var b)) _swatches[f] = b = Make(f);
            b.gameObject.SetActive(true);
            b.transform.SetSiblingIndex(i);
            b.transform.Find("Chosen")?.gameObject.SetActive(f == chosen);
        }
        Mark(allColours, chosen == null);
        foreach (var (word, chip) in _chips) Mark(chip, wordOn(word));
    }

    Button Make(string family)
    {
        var b = UiKit.Button(_content, "ChooseColour_" + family, "ui/swatches/swatch_" + family + ".png", 0, 0, Swatch, Swatch, () => chose(family));
        b.pressedSprite = null;
        var ring = UiKit.Image(b.transform, "Chosen", UiKit.Sprite("ui/swatches/swatch_chosen.png"));
        ring.raycastTarget = false;
        ring.rectTransform.Stretch();
        ring.gameObject.SetActive(false);
        return UiKit.Named(b, char.ToUpperInvariant(family[0]) + family[1..]);
    }
}
