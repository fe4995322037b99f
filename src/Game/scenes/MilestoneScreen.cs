/*
 * Builds the milestone reward popup and wires it to a LevelesRewards component that lives on an
 * object of its own, not on the popup. Build fills that component's fields with the popup, its two
 * card images, a pair of sprites for each milestone and two burst effects. Continue calls back
 * into the component to hide the panel.
 */
using Engine;

namespace Game.Scenes;

using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>The reward shown when a contest reaches a milestone level: its two cards, their stars, continue.</summary>
static class MilestoneScreen
{
    public static void Build()
    {
        var lr = new GameObject("LevelesRewards").AddComponent<LevelesRewards>();
        var p = Popup("RewardsPanel", 50, "Milestone reward!", 1200);
        lr.RewardsPanel = p;
        lr.levelsReward = new Image?[] { UiKit.Image(p.transform, "levelsReward0", "ui/skin/card.png", 190, 620, 320, 320), UiKit.Image(p.transform, "levelsReward1", "ui/skin/card.png", 570, 620, 320, 320) };
        foreach (var i in lr.levelsReward) i!.preserveAspect = true;
        lr.level10 = new[] { UiKit.Sprite("ui/milestones/milestone_10.png"), UiKit.Sprite("ui/milestones/reward_10.png") };
        lr.level20 = new[] { UiKit.Sprite("ui/milestones/milestone_20.png"), UiKit.Sprite("ui/milestones/reward_20.png") };
        lr.level30 = new[] { UiKit.Sprite("ui/milestones/milestone_30.png"), UiKit.Sprite("ui/milestones/reward_30.png") };
        // The bursts sit 50 units outward of the card centres: 190 + 160 = 350 against 300, and
        // 570 + 160 = 730 against 780.
        for (int k = 0; k < 2; k++)
        {
            var fx = GameObject.UI(k == 0 ? "particlesEffect1W" : "particlesEffect2W", p.transform);
            fx.rectTransform.PlaceCentre(k == 0 ? 300 : 780, 600, 10, 10);
            var pe = fx.AddComponent<ParticleEffect>();
            // A missing picture leaves the list empty instead of adding a null sprite.
            if (UiKit.Sprite("ui/fx/star_burst.png") is { } s) pe.sprites.Add(s);
            fx.SetActive(false);
            if (k == 0) lr.particlesEffect1W = fx; else lr.particlesEffect2W = fx;
        }
        var cont = UiKit.Button(p.transform, "hideRewardsPanel", Primary, 290, 1200, 500, 140, lr.hideRewardsPanel, "Continue", 54);
        Keys(p, cont, cont);
    }
}
