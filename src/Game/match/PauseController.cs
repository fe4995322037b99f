using Engine;

namespace Game.Match;

using Game.Data;

/// <summary>The pause overlay, with the player's avatar when the scene gives it a picture slot.</summary>
public sealed class PauseController : Component
{
    public Image? userAVatar;
    public GameObject? containerGO;
    /// <summary>The player's avatar pictures; the category bar's list holds the rivals' faces, so it serves only when these are missing.</summary>
    public Sprite?[] playerAvatars = Array.Empty<Sprite?>();

    public static PauseController? instance => Handle<PauseController>.GetOrFind();
    public override void Awake() => Handle<PauseController>.Set(this);

    public override void OnEnable()
    {
        GameController.gamePaused += pauseClicked;
        GameController.gameResumed += resumeClicked;
        if (userAVatar)
        {
            var list = playerAvatars.Length > 0 ? playerAvatars : InGameplayUIManager.instance?.avatarSpriteList ?? Array.Empty<Sprite?>();
            userAVatar!.sprite = InGameplayUIManager.Pick(list, DataController.instance.CurrentAvatar, "player avatar");
        }
    }

    public override void OnDisable()
    {
        GameController.gamePaused -= pauseClicked;
        GameController.gameResumed -= resumeClicked;
    }

    public void display()
    {
        if (GameController.instance is { PauseAvailable: false }) return;
        if (containerGO) containerGO!.SetActive(true);
    }

    public void hide() { if (containerGO) containerGO!.SetActive(false); }
    public void pauseClicked() { }
    public void resumeClicked() { }
}
