/*
 * Builds the new-match screen and fills the fields NewMatchPanel works with. The heading, opponent
 * box, theme grid and Start button each get a Pop animator, which leaves them scaled to nothing
 * until the panel enables it, so the screen can reveal them step by step. The player's card has no
 * animator and shows with the canvas. Both opponent lists need at least one entry, since the first
 * of each fills the box.
 */
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.Ui;

/// <summary>The new-match screen wired to <see cref="NewMatchPanel"/>: the two contestants, the theme grid and Start.</summary>
public static class NewMatchBuilder
{
    public static void Build(MenuController menu, List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars)
    {
        UiKit.Holder(out NewMatchPanel panel);
        menu.newMatch = panel;
        var canvas = UiKit.FullScreen("NewMatchCanvas", 40, "duel");
        panel.containerGO = canvas;
        panel.avatarSprites = oppSprites;
        panel.avatarNames = oppNames;
        var c = canvas.transform;
        // a press anywhere on the shuffle (under its controls) skips to its picks
        var skip = UiKit.Image(c, "SkipShuffle", null, Color.clear);
        // Stretched over the canvas and created before the controls, so that they lie above it and
        // take their own presses.
        skip.rectTransform.Stretch();
        var skipPress = skip.gameObject.AddComponent<Button>();
        skipPress.onClick.AddListener(panel.SkipShuffle);
        // Neither focus nor hover may reveal this invisible, screen-sized button as a control.
        skipPress.focusable = false;
        skipPress.showsHover = false;
        skip.gameObject.AddComponent<Tooltip>().text = () => "Press to skip the shuffle";
        panel.skipArea = skip.gameObject;
        UiKit.BackButton(c, "hide", panel.hide);
        panel.headingAnimator = Pop.Animator(UiKit.Heading(c, "Style Duel!", 185, 80));

        var me = UiKit.Image(c, "PlayerCard", "ui/skin/card.png", 60, 350, 400, 460);
        // Lets presses on the player's card fall through to the skip area behind it.
        me.raycastTarget = false;
        var myPic = UiKit.Image(me.transform, "PlayerAvatar", null);
        myPic.rectTransform.Place(70, 40, 260, 260);
        myPic.raycastTarget = false;
        panel.username = UiKit.OneLine(UiKit.Text(me.transform, "username", "", 46, UiKit.Ink, 20, 330, 360, 100));
        panel.username.bestFit = true;

        var box = GameObject.UI("OpponentBox", c);
        // The entrance animates scale, so a centred pivot makes the box grow from its middle; the
        // theme grid and Start button get the same.
        box.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        box.rectTransform.Place(620, 350, 400, 460);
        UiKit.Image(box.transform, "Card", UiKit.Sprite("ui/skin/card.png"), sliced: true).rectTransform.Stretch();
        panel.avatarImage = UiKit.Image(box.transform, "avatarImage", oppSprites[0]);
        panel.avatarImage.rectTransform.Place(70, 40, 260, 260);
        panel.avatarImage.raycastTarget = false;
        panel.avatarNameText = UiKit.Text(box.transform, "avatarNameText", oppNames[0], 46, UiKit.Ink, 20, 330, 360, 100);
        // The animator sits on the parent, so card, picture and name pop in as one.
        panel.avatarsAnimator = Pop.Animator(box);
        UiKit.Image(c, "VsBadge", "ui/skin/vs_badge.png", 440, 480, 200, 200).raycastTarget = false;

        var themes = GameObject.UI("Themes", c);
        themes.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        themes.rectTransform.Place(0, 850, 1080, 620);
        UiKit.Text(themes.transform, "ThemesTitle", "Theme", 56, UiKit.Ink, 0, 0, 1080, 80, font: UiKit.DisplayFont);
        for (int i = 0; i < Themes.Count; i++)
        {
            var (x, y) = UiKit.Cell(i, 5, 62, 100, 194, 260);
            ThemeCards.Card(themes.transform, "ThemeCard_" + UiKit.Num(i), i, x, y, 180, 240);
            // The frame is a sibling made after its card, so it lies over it, and it overhangs by
            // 10 on each side: a 180 by 240 card at 62, 100 gets a 200 by 260 frame at 52, 90.
            var frame = UiKit.Image(themes.transform, "themeBorder_" + UiKit.Num(i), UiKit.Sprite("ui/icons/selection_border.png"), sliced: true);
            frame.raycastTarget = false;
            frame.rectTransform.Place(x - 10, y - 10, 200, 260);
            UiKit.Image(frame.transform, "Chosen", "ui/icons/tick.png", 142, -6, 64, 64).raycastTarget = false;
            frame.gameObject.SetActive(false);
            // Added in theme order, so a theme's index also finds its border.
            panel.themeBorder.Add(frame.gameObject);
        }
        panel.themeAnimator = Pop.Animator(themes);

        var start = UiKit.Primary(c, "StartGame", "Start", 240, 1570, 600, 190, panel.StartGame, 80);
        start.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Primary placed the button before the pivot changed, so the same rectangle is set again;
        // keep both sets of numbers equal.
        start.rectTransform.Place(240, 1570, 600, 190);
        panel.startButton = start;
        panel.startBtnAnimator = Pop.Animator(start.gameObject);
        // Start is hidden twice, by zero scale and by being inactive, so showing it takes both
        // activating the object and enabling its animator.
        start.gameObject.SetActive(false);
        // The avatar is passed as a function, so it is read when asked for and not fixed at build
        // time; myPic has no sprite until then.
        ProfilePicture.Follow(myPic, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
    }
}
