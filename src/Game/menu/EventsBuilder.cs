using Engine;

namespace Game.Menu;

using Game.Ui;

/// <summary>The events canvas wired to <see cref="EventsController"/>: the wheel's card, the two card setups' cards and the wheel screen.</summary>
public static class EventsBuilder
{
    /// <summary>Returns the wheel screen, which the hub opens and closes.</summary>
    public static GameObject Build(MenuController menu)
    {
        UiKit.Holder(out EventsController events);
        menu.events = events;
        var canvas = UiKit.Canvas("EventsCanvas", 30);
        events.containerGO = canvas;
        PanelKeys.On(canvas);
        var c = canvas.transform;
        UiKit.Image(c, "Background", UiKit.Sprite(UiKit.Backdrop("events")), Color.white).rectTransform.Stretch();
        UiKit.Text(c, "EventsTitle", "Events", 90, Color.white, 0, 190, 1080, 150, font: UiKit.DisplayFont);
        var card = UiKit.Button(c, "SpinBtnClick", "ui/skin/card.png", 240, 370, 600, 600, () => menu.SpinBtnClick(true));
        UiKit.Image(card.transform, "WheelIcon", "ui/icons/wheel.png", 140, 60, 320, 320).raycastTarget = false;
        UiKit.Text(card.transform, "WheelText", "Lucky Wheel", 72, UiKit.Violet, 40, 420, 520, 120, font: UiKit.DisplayFont);
        void SetupCard(string name, string title, string blurb, int theme, float x, Action open)
        {
            var b = UiKit.Button(c, name, "ui/skin/card.png", x, 1010, 440, 640, open);
            ThemeCards.Card(b.transform, "Preview", theme, 110, 50, 220, 293);
            // titles keep off their cards' sides, where a longer word or a larger size would touch them
            UiKit.Text(b.transform, "Title", title, 56, UiKit.Violet, 30, 370, 380, 90, font: UiKit.DisplayFont);
            UiKit.Text(b.transform, "Blurb", blurb, 36, UiKit.Ink, 30, 460, 380, 130);
        }
        SetupCard("showLevelsSelection", "Card Draw", "A duel on a card\ndrawn from the deck", 2, 80, menu.showLevelsSelection);
        SetupCard("showCardsShuffling", "Card Shuffle", "The cards shuffle,\nfate picks your stage", 6, 560, menu.showCardsShuffling);
        UiKit.BackButton(c, "hide", events.hide);

        var screen = WheelBuilder.Build(c, menu);
        canvas.SetActive(false);
        return screen;
    }
}
