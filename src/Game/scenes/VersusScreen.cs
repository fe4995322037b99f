/*
 * Builds the panel that sets the player against the rival and stores its moving parts in the
 * GameController: the panel, its animator, the timer text, both score texts and the confetti.
 * Nothing is played or counted here; the texts start at "00:00" and "0" for the controller's later
 * use. The player's parts are on the left and the rival's on the right.
 */
using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>The player's look against the rival's: the countdown, both names, both scores and the winner's confetti.</summary>
static class VersusScreen
{
    public static void Build(GameController gc, string rivalName)
    {
        var p = Panel("VersusCanvas", 5, "SubmitPanel", false);
        gc.SubmitPanel = p;
        var anim = p.AddComponent<Animator>();
        gc._submitPanelAnimator = anim;
        UiKit.Image(p.transform, "VsFrame", "ui/skin/vs_frame.png", 90, Top + 10, 900, 260);
        Icon(p.transform, "VsBadge", "ui/skin/vs_badge.png", 440, Top + 60, 200, 160);
        var timer = Root(p.transform, "TimerHolder", 340, Top + 290, 400, 150);
        UiKit.Image(timer.transform, "TimerBack", "ui/skin/counter_pill.png", 0, 0, 400, 150);
        gc.timerText = UiKit.Text(timer.transform, "timerText", "00:00", 80, UiKit.Violet, 0, 0, 400, 150);
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        // Both tracks act on the holder, so the timer's pill and digits shrink together, and the
        // holder is switched off as the scale reaches 0 at 0.3 seconds.
        anim.AddState(new AnimationClip("hideTimer", 0.3f).As(MotionKind.Entrance)
            .Track("TimerHolder", TrackProperty.ScaleUniform, new Keyframe(0, 1, Ease.InBack), new Keyframe(0.3f, 0))
            .Track("TimerHolder", TrackProperty.Active, new Keyframe(0, 1), new Keyframe(0.3f, 0)));
        UiKit.Text(p.transform, "PlayerName", DataController.instance.userName, 44, Color.white, 110, Top + 80, 330, 80);
        UiKit.Text(p.transform, "OpponentName", rivalName, 44, Color.white, 640, Top + 80, 330, 80);
        UiKit.Image(p.transform, "GirlScoreBack", "ui/skin/counter_pill.png", 90, 1680, 400, 140);
        UiKit.Image(p.transform, "AIScoreBack", "ui/skin/counter_pill.png", 590, 1680, 400, 140);
        gc.GirlScoreText = UiKit.Text(p.transform, "GirlScoreText", "0", 80, UiKit.Pink, 90, 1680, 400, 140);
        gc.AIScoreText = UiKit.Text(p.transform, "AIScoreText", "0", 80, UiKit.Violet, 590, 1680, 400, 140);
        for (int i = 0; i < 2; i++)
        {
            var fx = GameObject.UI("winParticles" + (i + 1), p.transform);
            // The centres match the score pills: 90 + 400 / 2 = 290 and 590 + 400 / 2 = 790. Index
            // 0 in winParticles is thus the player's side and 1 the rival's.
            fx.rectTransform.PlaceCentre(i == 0 ? 290 : 790, 500, 10, 10);
            var pe = fx.AddComponent<ParticleEffect>();
            // Missing confetti pictures are left out, so the list may hold fewer than six but
            // never a null.
            for (int k = 0; k < 6; k++) if (UiKit.Sprite($"ui/fx/confetti_{k}.png") is { } s) pe.sprites.Add(s);
            pe.count = 40; pe.size = 44; pe.speed = 700; pe.gravity = 900; pe.duration = 2.2f;
            fx.SetActive(false);
            gc.winParticles.Add(fx);
        }
    }
}
