using Engine;

namespace Game;

/// <summary>The trophy road window wired to <see cref="TrophyRoadMap"/> and <see cref="LevelMenuController"/>: milestones and the level grid.</summary>
public static class TrophyRoadBuilder
{
    public static void Build()
    {
        UiKit.Holder(out TrophyRoadMap road);
        var (canvas, win) = UiKit.Window("TrophyRoadPanel", 30, "Trophy Road", 60, 230, 960, 1600);
        road.containerGO = canvas;
        road.popTarget = win;
        UiKit.Image(win, "TrophyIcon", "ui/icons/trophy.png", 300, 110, 120, 120).raycastTarget = false;
        UiKit.Caption(win, "TrophyCount", UiKit.Num(DataController.instance.trophy), 430, 120, 300, 100, 72, TextAnchor.MiddleLeft, UiKit.Amber);

        int done = DataController.instance.levels;
        var road0 = UiKit.Bar(win, "RoadProgress", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 110, 370, 740, 52, 30, interactable: false);
        road0.value = done;
        for (int i = 0; i < 3; i++)
        {
            int m = StatsController.Milestones[i];
            float cx = 110 + 740 * (i + 1) / 3f;
            var badge = UiKit.Image(win, "RoadMilestone_" + UiKit.Num(m), "ui/milestones/milestone_" + UiKit.Num(m) + ".png", cx - 90, 270, 180, 180);
            badge.raycastTarget = false;
            if (done < m) badge.color = new Color(1, 1, 1, 0.55f);
            UiKit.Caption(win, "RoadText_" + UiKit.Num(m), done >= m ? "Reached!" : $"{Math.Min(done, m)}/{m}", cx - 110, 460, 220, 60, 36, TextAnchor.MiddleCenter, UiKit.Violet);
        }

        UiKit.Caption(win, "LevelsTitle", "Levels", 100, 580, 760, 80, 52, TextAnchor.MiddleCenter, UiKit.Violet);
        var grid = GameObject.UI("LevelGrid", win);
        grid.rectTransform.Place(60, 680, 840, 720);
        UiKit.Holder(out LevelMenuController lm);
        lm.containerGO = grid.AddComponent<CanvasGroup>();
        for (int j = 0; j < Themes.Count; j++)
        {
            var (x, y) = UiKit.Cell(j, 5, 20, 20, 165, 330);
            string n = UiKit.Num(j + 1);
            var b = UiKit.Button(grid.transform, "Level_" + n, "ui/skin/item_card.png", x, y, 150, 180);
            var label = UiKit.Text(b.transform, "LevelText", n, 64, UiKit.Violet, font: UiKit.DisplayFont);
            label.rectTransform.Stretch(0, 10, 0, 20);
            lm.LevelText.Add(label);
            var lockBadge = UiKit.Image(grid.transform, "lockButton_" + n, "ui/icons/tick.png", x + 95, y - 10, 64, 64);
            lockBadge.raycastTarget = false;
            lockBadge.gameObject.SetActive(false);
            UiKit.Caption(grid.transform, "LevelTheme_" + n, Themes.Names[j], x - 10, y + 185, 170, 90, 30, TextAnchor.UpperCenter);
            lm.levelButtons.Add(b);
            lm.lockButtons.Add(lockBadge.gameObject);
        }
        UiKit.CloseButton(win, 960, "hide", road.hide);
    }
}
