using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.Language;
using Game.Ui;

/// <summary>
/// The trophy road window wired to <see cref="TrophyRoadMap"/>: the trophies won, the road of contest
/// milestones (10, 20, 30) with the player's place on it, and what each milestone brings.
/// </summary>
public static class TrophyRoadBuilder
{
    /// <summary>
    /// The road's left edge and width, shared by the bar and RoadPosition so that pin and fill
    /// meet. With a last milestone of 30, a count of 10 lies at 110 + 700 * 10 / 30, about 343, and
    /// 45 is clamped to the right end, 810. The float width also keeps the division from dropping
    /// fractions.
    /// </summary>
    const float RoadX = 110, RoadW = 700;

    /// <summary>Where a contest count sits along the road, which ends at the last milestone.</summary>
    public static float RoadPosition(int completed) =>
        RoadX + RoadW * Math.Clamp(completed, 0, TrophyRoad.Milestones[^1]) / TrophyRoad.Milestones[^1];

    /// <summary>The line under the road: how far the next milestone is.</summary>
    public static string NextText(int completed)
    {
        foreach (var m in TrophyRoad.Milestones)
            if (completed < m)
            {
                int left = m - completed;
                return Tr.Plural("{0} more contests to the {1} reward", left, m);
            }
        return Tr.T("Every milestone reached!");
    }

    public static void Build(List<Sprite?> avatars)
    {
        UiKit.Holder(out TrophyRoadMap road);
        var (canvas, win) = UiKit.Window("TrophyRoadPanel", 30, "Trophy Road", 60, UiKit.WindowTop, 960, 1440);
        road.containerGO = canvas;
        road.popTarget = win;
        var profile = DataController.instance;
        UiKit.Image(win, "TrophyIcon", "ui/icons/trophy.png", 300, 110, 120, 120).raycastTarget = false;
        // the count has the window's width right of the trophy to grow into (a 9-digit count at a larger text size)
        UiKit.Caption(win, "TrophyCount", UiKit.Num(profile.trophy), 430, 120, 470, 100, 72, TextAnchor.MiddleLeft, UiKit.Amber);

        int done = profile.levels;
        Tr.Bind(UiKit.Caption(win, "RoadDone", "", 80, 240, 800, 70, 44, TextAnchor.MiddleCenter), () => Tr.Plural("{0} contests completed", done));
        var bar = UiKit.Bar(win, "RoadProgress", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", RoadX, 500, RoadW, 52, TrophyRoad.Milestones[^1], interactable: false);
        bar.value = Math.Clamp(done, 0, TrophyRoad.Milestones[^1]);

        // the player's pin, under the road at their count
        float px = RoadPosition(done);
        var pinFrame = UiKit.Image(win, "RoadYouFrame", "ui/skin/button_round_secondary_normal.png", px - 55, 570, 110, 110);
        pinFrame.raycastTarget = false;
        var pin = UiKit.Image(pinFrame.transform, "RoadYou", avatars.Count > 0 ? avatars[0] : null);
        pin.raycastTarget = false;
        pin.rectTransform.Stretch(8, 8, 8, 8);
        ProfilePicture.Follow(pin, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
        UiKit.Caption(win, "RoadYouText", "You", px - 80, 680, 160, 50, 34, TextAnchor.MiddleCenter, UiKit.Violet);
        Tr.Bind(UiKit.Caption(win, "RoadNext", "", 60, 760, 840, 70, 40, TextAnchor.MiddleCenter, UiKit.Violet), () => NextText(done));

        for (int i = 0; i < TrophyRoad.Milestones.Length; i++)
        {
            int m = TrophyRoad.Milestones[i];
            string n = UiKit.Num(m);
            bool reached = done >= m;
            float cx = RoadPosition(m);
            var badge = UiKit.Image(win, "RoadMilestone_" + n, "ui/milestones/milestone_" + n + ".png", cx - 75, 340, 150, 150);
            badge.raycastTarget = false;
            if (!reached) badge.color = new Color(1, 1, 1, 0.6f);

            float x = 40 + i * 300;
            var card = UiKit.Image(win, "RoadReward_" + n, "ui/skin/card.png", x, 860, 280, 470);
            card.raycastTarget = false;
            var pic = UiKit.Image(card.transform, "RewardPicture", "ui/milestones/reward_" + n + ".png", 50, 20, 180, 180);
            pic.raycastTarget = false;
            if (!reached) pic.color = new Color(1, 1, 1, 0.75f);
            Tr.Bind(UiKit.Text(card.transform, "RewardTitle", "", 46, UiKit.Violet, 10, 210, 260, 70, font: UiKit.DisplayFont), () => Tr.Plural("{0} contests", m)).bestFit = true;
            UiKit.Caption(card.transform, "RewardText", "New reward looks\nin the wardrobe", 15, 280, 250, 100, 30, TextAnchor.MiddleCenter).bestFit = true;
            UiKit.Caption(card.transform, "RewardState", reached ? "Reached!" : UiKit.Num(done) + "/" + n, 15, 385, 250, 60, 40, TextAnchor.MiddleCenter, reached ? UiKit.Pink : UiKit.Violet);
        }
        UiKit.CloseButton(win, 960, "hide", road.hide);
        LevelGrid();
    }

    /// <summary>
    /// The level grid's controller with its buttons, kept out of view: the shuffle picks any theme, so a
    /// grid of locked levels would promise locks nothing uses.
    /// </summary>
    static void LevelGrid()
    {
        UiKit.Holder(out LevelMenuController lm);
        var grid = GameObject.UI("LevelGrid", null);
        // Switched off before the buttons are added, and its canvas group is made fully
        // transparent as well, so activating the grid alone would not reveal it.
        grid.SetActive(false);
        lm.containerGO = grid.AddComponent<CanvasGroup>();
        lm.containerGO.alpha = 0;
        // One pass per theme keeps the controller's three lists parallel: entry j holds the text,
        // button and tick of the same level, labelled j + 1.
        for (int j = 0; j < Themes.Count; j++)
        {
            string n = UiKit.Num(j + 1);
            var b = UiKit.Button(grid.transform, "Level_" + n, "ui/skin/item_card.png", 0, 0, 150, 180);
            lm.LevelText.Add(UiKit.Text(b.transform, "LevelText", n, 64, UiKit.Violet, font: UiKit.DisplayFont));
            var tick = UiKit.Image(grid.transform, "lockButton_" + n, "ui/icons/tick.png", 95, -10, 64, 64);
            tick.gameObject.SetActive(false);
            lm.levelButtons.Add(b);
            lm.lockButtons.Add(tick.gameObject);
        }
    }
}
