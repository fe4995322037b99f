using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Ui;

/// <summary>A theme's card as the match setups show it: its picture (or colour) and its name.</summary>
public static class ThemeCards
{
    /// <summary>The flat plate a theme is shown on.</summary>
    public static readonly Color Plate = new(1f, 1f, 1f, 0.45f);

    public static Sprite? Picture(int theme)
    {
        var path = Themes.CardPicture(theme);
        return GameRuntime.Current.Assets.Exists(path) ? UiKit.Sprite(path) : null;
    }

    /// <summary>
    /// A theme drawn as a display, not a control: its picture on a flat plate with no outline, rounded face or
    /// hover, so nothing about it asks to be pressed.
    /// </summary>
    public static Image Card(Transform parent, string name, int theme, float x, float y, float w, float h)
    {
        var card = UiKit.Image(parent, name, (Sprite?)null, Plate);
        card.rectTransform.Place(x, y, w, h);
        card.raycastTarget = false;
        var art = Picture(theme);
        var face = UiKit.Image(card.transform, "Art", art, art == null ? Color.FromHex(Themes.Colours[theme]) : Color.white);
        face.raycastTarget = false;
        float inset = w * 0.09f;
        face.rectTransform.Stretch(inset, inset, inset, h / 3);
        // the name keeps the art's margins, so a long name shrinks before it reaches the card's rounded edge
        var label = UiKit.Text(card.transform, "ThemeName", Themes.Names[theme], h / 8, UiKit.Ink, inset, h * 2 / 3, w - 2 * inset, h * 0.29f);
        // one line, shrunk to fit: a name broken over two lines crowds the card's foot
        label.wrap = false;
        label.bestFit = true;
        return card;
    }
}
