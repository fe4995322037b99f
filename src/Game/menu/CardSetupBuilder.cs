/*
 * Builds the card draw and card shuffle screens and wires them to the components that run them.
 * Both public methods begin with Canvas, which makes the shared parts and returns the controller
 * with the canvas transform, and hands back the mode's own shuffle component through its out
 * parameter. Each then adds its cards and their animator to that canvas, stores the references in
 * the shuffle component, and adds the transition cover after everything else. The caller gets the
 * controller, which reaches the shuffle component through its shuffle field.
 */
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.Ui;

/// <summary>
/// The two card-style match setups wired to <see cref="levelsSelectionController"/>: the card draw
/// (<see cref="LevelsSelection"/>) and the card shuffle (<see cref="cardsShuffling"/>).
/// </summary>
public static class CardSetupBuilder
{
    /// <summary>
    /// The opponent lists need at least one entry each, since Canvas reads index 0 of both while
    /// building.
    /// </summary>
    public static levelsSelectionController BuildLevelsSelection(List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars)
    {
        var (ctl, c) = Canvas("LevelsSelection", "Card Draw", oppSprites, oppNames, avatars, out LevelsSelection deal);
        const float cw = 240, ch = 320, gap = 260;
        var row = GameObject.UI("ScrollList", c);
        row.rectTransform.pivot = Vector2.Zero;
        row.rectTransform.Place(0, 640, gap * Themes.Count, ch);
        // Cards are 240 wide on a 260 step, which leaves 20 between neighbours: card 0 spans 20 to
        // 260 and card 1 starts at 280. Names and pictures go in theme order, so an index into
        // levelCards is also a theme index.
        for (int i = 0; i < Themes.Count; i++)
        {
            ThemeCards.Card(row.transform, "LevelCard_" + UiKit.Num(i), i, 20 + i * gap, 0, cw, ch);
            deal.levelCards.Add(ThemeCards.Picture(i));
        }
        var sweep = row.AddComponent<Animator>();
        // The row slides left until its right end meets the 1080-wide screen's edge, then PingPong
        // brings it back. With eight themes, for example, the row is 2080 wide and x runs from 0
        // to -1000. The empty track path targets the row itself.
        sweep.AddState(new AnimationClip("Sweep", 1.5f, WrapMode.PingPong).Track("", TrackProperty.PositionX,
            new Keyframe(0, 0, Ease.InOutSine), new Keyframe(1.5f, 1080 - gap * Themes.Count)), isDefault: true);
        row.SetActive(false);
        deal.ScrollList = row;

        // the drawn theme, shown as the cards are: a display, not a control
        var bg = UiKit.Image(c, "FinalCardImageBG", (Sprite?)null, ThemeCards.Plate);
        // Centred across the screen, as (1080 - 460) / 2 = 310; the picture's insets of 30 leave
        // it 400 by 540 inside the plate.
        bg.rectTransform.Place(310, 620, 460, 600);
        bg.raycastTarget = false;
        deal.FinalCardImage = UiKit.Image(bg.transform, "FinalCardImage", null);
        deal.FinalCardImage.rectTransform.Stretch(30, 30, 30, 30);
        deal.FinalCardImage.raycastTarget = false;
        bg.gameObject.SetActive(false);
        deal.FinalCardImageBG = bg.gameObject;
        deal.TransitionPanelImage = TransitionCover(c);
        return ctl;
    }

    /// <summary>
    /// As with the draw, both opponent lists must hold at least one entry.
    /// </summary>
    public static levelsSelectionController BuildCardsShuffling(List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars)
    {
        var (ctl, c) = Canvas("CardsShuffling", "Card Shuffle", oppSprites, oppNames, avatars, out cardsShuffling deal);
        const float cw = 420, ch = 560, gap = 540;
        var view = GameObject.UI("scrollViewRect", c);
        view.rectTransform.Place(0, 620, 1080, ch);
        deal.scrollViewRect = view.rectTransform;
        var content = GameObject.UI("cardsContentPanel", view.transform);
        content.rectTransform.pivot = Vector2.Zero;
        // The strip holds the themes once plus Repeats extra cards, whose theme index wraps round
        // to 0 through the modulo below.
        int count = Themes.Count + cardsShuffling.Repeats;
        content.rectTransform.Place(0, 0, gap * count, ch);
        // A 420-wide card on a 540 step has 60 free on both sides, so two steps fill the 1080-wide
        // view exactly.
        for (int i = 0; i < count; i++)
            deal.cards.Add(ThemeCards.Card(content.transform, "card_" + UiKit.Num(i), i % Themes.Count, 60 + i * gap, 0, cw, ch).gameObject);
        // the repeats at the end make the wrap seamless: at the loop point they sit where the first cards started
        var scroll = content.AddComponent<Animator>();
        // One loop moves the strip by exactly one set of themes. With eight themes it ends at
        // -4320, where card 8, placed at 60 + 8 * 540 = 4380, shows at 60, just where card 0
        // began. Changing the step or the card order in one place only would make the loop jump.
        scroll.AddState(new AnimationClip("Scroll", 2.5f, WrapMode.Loop).Track("", TrackProperty.PositionX,
            new Keyframe(0, 0), new Keyframe(2.5f, -gap * Themes.Count)), isDefault: true);
        // The strip stands still until the animator is enabled; it is handed over below as
        // cardsContentPanel for that.
        scroll.enabled = false;
        deal.cardsContentPanel = scroll;
        // The middle of the 1080 by 560 view, as x 540 and y 280.
        deal.pickedCardPosition = new Vector2(540, ch / 2);
        deal.TransitionPanelImage = TransitionCover(c);
        return ctl;
    }

    /// <summary>What both card setups share: canvas, back control, heading, the two contestants and Start.</summary>
    static (levelsSelectionController ctl, Transform canvas) Canvas<T>(string name, string heading, List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars, out T shuffle)
        where T : CardShuffle, new()
    {
        // The controller and the shuffle component sit on a holder apart from the canvas, so
        // switching the canvas off does not deactivate the object they live on.
        var holder = new GameObject(name + "Setup");
        var ctl = holder.AddComponent<levelsSelectionController>();
        shuffle = holder.AddComponent<T>();
        ctl.shuffle = shuffle;
        var canvas = UiKit.FullScreen(name + "Canvas", 45, "cards");
        ctl.containerGO = canvas;
        var c = canvas.transform;
        UiKit.BackButton(c, "hide", ctl.hide);
        // The pop animator is put on the heading, so opening the panel animates that and not the
        // whole canvas.
        ctl.panelAnimator = Pop.Animator(UiKit.Heading(c, heading, 190, 72));

        // the player's side of the duel, under the card
        var me = UiKit.Image(c, "PlayerCard", "ui/skin/card.png", 80, 1130, 400, 420);
        me.raycastTarget = false;
        var myPic = UiKit.Image(me.transform, "PlayerAvatar", null);
        myPic.rectTransform.Place(80, 30, 240, 240);
        myPic.raycastTarget = false;
        // The avatar is passed as a function, not a value, so it can be read again after the
        // player picks another one.
        ProfilePicture.Follow(myPic, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
        ctl.username = UiKit.OneLine(UiKit.Text(me.transform, "username", "", 46, UiKit.Ink, 20, 290, 360, 100));
        ctl.username.bestFit = true;

        var opp = GameObject.UI("avatarSelectionPanel", c);
        opp.rectTransform.Place(600, 1130, 400, 420);
        UiKit.Image(opp.transform, "Card", UiKit.Sprite("ui/skin/card.png"), sliced: true).rectTransform.Stretch();
        // The first opponent fills the picture and the name for now; sprites and names share an
        // index, so the two lists must stay in the same order.
        shuffle.avatarImage = UiKit.Image(opp.transform, "avatarImage", oppSprites[0]);
        shuffle.avatarImage.rectTransform.Place(80, 30, 240, 240);
        shuffle.avatarImage.raycastTarget = false;
        shuffle.avatarNameText = UiKit.Text(opp.transform, "avatarNameText", oppNames[0], 46, UiKit.Ink, 20, 290, 360, 100);
        UiKit.Image(opp.transform, "VsBadge", "ui/skin/vs_badge.png", -160, 110, 200, 200).raycastTarget = false;
        // Built hidden and handed to the shuffle component, as is the Start button below, so that
        // the contestant and Start do not show before the deal.
        opp.SetActive(false);
        shuffle.avatarSelectionPanel = opp;
        shuffle.avatarSprites = oppSprites;
        shuffle.avatarNames = oppNames;

        var start = UiKit.Primary(c, "StartGame", "Start", 240, 1620, 600, 190, ctl.StartGame, 80);
        start.gameObject.SetActive(false);
        shuffle.startButton = start.gameObject;
        return (ctl, c);
    }

    /// <summary>The fade that hides the deal; it lets presses through.</summary>
    static Image TransitionCover(Transform c)
    {
        // Starts fully clear, so the cover is invisible until its alpha is raised.
        var cover = UiKit.Image(c, "TransitionPanelImage", null, Color.white.WithAlpha(0));
        cover.rectTransform.Stretch();
        cover.raycastTarget = false;
        return cover;
    }
}
