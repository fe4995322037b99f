using System.Collections;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;
using Game.Services;

/// <summary>Loading panel, interstitial and the versus panel, then the contest scene.</summary>
public sealed class LoadingController : MenuPanel
{
    public Animator VSPanelAnimator = null!;
    public GameObject LoadingPanel = null!;
    public Image _selectedAvatarimage = null!;
    public Text AvatarName = null!, userName = null!;

    public const float SecondsToContest = 6f;

    public static LoadingController? instance => Handle<LoadingController>.GetOrFind();
    public override void Awake() => Handle<LoadingController>.Set(this);

    public override void display() => StartCoroutine(DisplayAiPanel());

    /// <summary>Puts the loading and versus panels' pictures and texts up ahead (from the shuffle), so neither stalls when it opens.</summary>
    public void PrepareAhead()
    {
        var panels = LoadingPanel.SelfAndDescendants().Concat(containerGO.SelfAndDescendants()).ToList();
        GameRuntime.Current.Assets.PrepareForScreen(Assets.PicturesOf(panels));
        GameRuntime.Current.Assets.PrepareTexts(Assets.TextsOf(panels));
    }

    public override void hide()
    {
        base.hide();
        VSPanelAnimator.enabled = false;
    }

    IEnumerator DisplayAiPanel()
    {
        var profile = DataController.instance;
        // the contest is built behind the panels from the picks made; a pick changed meanwhile builds it again
        var picks = (profile.selectedLevels, profile.modelCharacter, profile.selectedAIavatar);
        SceneManager.BuildAhead((int)Scenes.Game1, () => picks == (profile.selectedLevels, profile.modelCharacter, profile.selectedAIavatar));
        // asked again now, so the contest's pictures going up meanwhile don't push the panels' out
        PrepareAhead();
        LoadingPanel.SetActive(true);
        yield return new WaitForSeconds(1f);
        Ads.Current?.ShowInterstitial();
        yield return new WaitForSeconds(1f);
        LoadingPanel.SetActive(false);
        containerGO.SetActive(true);
        Pop.Arm(VSPanelAnimator);
        Pop.Play(VSPanelAnimator);
        var (sprite, name) = NewMatchPanel.instance?.Opponent(profile.selectedAIavatar) ?? (null, "");
        _selectedAvatarimage.sprite = sprite;
        AvatarName.text = name;
        userName.text = profile.userName;
        StartCoroutine(soundPlay());
        yield return new WaitForSeconds(4f);
        SceneManager.LoadScene((int)Scenes.Game1);
    }

    IEnumerator soundPlay()
    {
        yield return new WaitForSeconds(1.7f);
        MenuSounds.Play(MenuSounds.VSPanel);
    }
}
