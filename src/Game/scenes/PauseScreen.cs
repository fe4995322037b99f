using Engine;

namespace Game.Scenes;

using Game.Content;
using Game.Data;
using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>The contest paused: the player's avatar, sound and music volumes, resume, restart, main menu.</summary>
static class PauseScreen
{
    public static PauseController Build(GameController gc)
    {
        var p = Popup("PausePanel", 35, "Paused", 1100);
        // on the overlay itself, so each showing picks up the player's avatar;
        // labels and bars keep clear of the card's rounded edge, the knob included at full volume
        var pc = p.AddComponent<PauseController>();
        pc.containerGO = p;
        pc.userAVatar = UiKit.Image(p.transform, "userAVatar", "ui/skin/card.png", 460, 580, 160, 160);
        pc.playerAvatars = Enumerable.Range(0, Rewards.AvatarThresholds.Length).Select(i => UiKit.Sprite($"ui/avatars/avatar_{i}.png")).ToArray();
        UiKit.Text(p.transform, "SoundLabel", "Sound", 40, UiKit.Ink, 200, 770, 210, 80, TextAnchor.MiddleLeft);
        UiKit.Text(p.transform, "MusicLabel", "Music", 40, UiKit.Ink, 200, 880, 210, 80, TextAnchor.MiddleLeft);
        var sfx = UiKit.Bar(p.transform, "soundSlider", "ui/skin/slider_track.png", "ui/skin/slider_fill.png", 420, 790, 420, 44, 1, interactable: true);
        var mus = UiKit.Bar(p.transform, "musicSlider", "ui/skin/slider_track.png", "ui/skin/slider_fill.png", 420, 900, 420, 44, 1, interactable: true);
        sfx.SetValueWithoutNotify(DataController.instance.sfxVolume);
        mus.SetValueWithoutNotify(DataController.instance.musicVolume);
        sfx.onValueChanged.AddListener(_ => gc.setSfx());
        mus.onValueChanged.AddListener(_ => gc.setMusic());
        gc.soundSlider = sfx; gc.musicSlider = mus;
        var resume = UiKit.Button(p.transform, "GameResumed", Primary, 290, 1010, 500, 130, () => { gc.GameResumed(); pc.hide(); }, "Resume", 50);
        Keys(p, resume, resume);
        UiKit.Button(p.transform, "GameRestart", Secondary, 290, 1160, 500, 130, gc.GameRestart, "Restart", 50, UiKit.Violet);
        UiKit.Button(p.transform, "GamePaused", Secondary, 290, 1310, 500, 130, gc.GamePaused, "Main menu", 50, UiKit.Violet);
        return pc;
    }
}
