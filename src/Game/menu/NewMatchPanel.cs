using System.Collections;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;
using Game.Match;

/// <summary>Step counts of the shuffles' flicker.</summary>
public static class ShuffleSteps
{
    public const float Step = 0.1f;
    public const float StepSeconds = 0.07f;

    /// <summary>Steps of a single-precision counter growing by 0.1 while it is below the wait value.</summary>
    public static int For(float wait)
    {
        int k = 0;
        for (float counter = 0; counter < wait; counter += Step) k++;
        return k;
    }

    /// <summary>
    /// Steps that make a flicker of k steps through n entries, starting before entry 0 and wrapping,
    /// stop on the target: k lengthened by (target − k) mod n.
    /// </summary>
    public static int Reaching(int k, int target, int n) => n <= 0 ? k : k + Mod(target - k, n);

    public static int Mod(int a, int n) => ((a % n) + n) % n;
}

/// <summary>
/// The new-contest panel: the opponent flickers through the list and stops, then a highlight runs over
/// the theme cards and stops; both picks are stored before Start appears.
/// </summary>
public sealed class NewMatchPanel : MenuPanel
{
    public Text username = null!;
    public Animator headingAnimator = null!, avatarsAnimator = null!, themeAnimator = null!, startBtnAnimator = null!;
    public Image avatarImage = null!;
    public Text avatarNameText = null!;
    public List<Sprite?> avatarSprites = new();
    public List<string> avatarNames = new();
    public List<GameObject> themeBorder = new();
    /// <summary>The Start control; shown only when both picks are stored.</summary>
    public Button? startButton;
    /// <summary>The press area over the shuffle that skips it; there only while it runs.</summary>
    public GameObject? skipArea;

    public readonly float[] waitTime = { 3.0f, 3.5f, 4.0f, 4.5f, 5.0f, 5.5f };
    public readonly float[] waitTimeTheme = { 2.7f, 2.9f, 3.1f, 3.3f, 3.5f };

    Coroutine? _shuffle;
    bool _starting;
    // the shuffle's picks, drawn as it begins: a press that skips it lands on the same ones
    (int opponent, int opponentSteps, int theme, int themeSteps)? _picks;

    public static NewMatchPanel? instance => Handle<NewMatchPanel>.GetOrFind();
    public override void Awake() => Handle<NewMatchPanel>.Set(this);

    // while the menu plays: pressing Play then draws the panel from pictures and glyphs already up, and the
    // flicker through the rivals finds each rival's picture there
    public override void Start()
    {
        var assets = GameRuntime.Current.Assets;
        var parts = containerGO.SelfAndDescendants().ToList();
        assets.PrepareForScreen(Assets.PicturesOf(parts).Concat(avatarSprites.OfType<Sprite>().Select(s => s.texture)));
        assets.PrepareTexts(Assets.TextsOf(parts));
    }

    public override void display()
    {
        // a reopened panel starts a fresh shuffle; the old one must not keep writing picks
        if (_shuffle != null) { StopCoroutine(_shuffle); _shuffle = null; MenuSounds.Stop(MenuSounds.Spin); }
        _starting = false;
        foreach (var a in new[] { headingAnimator, avatarsAnimator, themeAnimator, startBtnAnimator }) Pop.Arm(a);
        foreach (var f in themeBorder) f.SetActive(false);
        if (startButton) startButton!.gameObject.SetActive(false);
        if (skipArea) skipArea!.SetActive(true);
        username.text = DataController.instance.userName;
        base.display();
        Pop.Play(headingAnimator);
        LoadingController.instance?.PrepareAhead();
        _shuffle = StartCoroutine(tranisitions());
    }

    public override void hide()
    {
        if (_shuffle != null) { StopCoroutine(_shuffle); _shuffle = null; MenuSounds.Stop(MenuSounds.Spin); }
        base.hide();
    }

    /// <summary>A press on the shuffle ends it at once on its own picks; Start then shows.</summary>
    public void SkipShuffle()
    {
        if (_shuffle == null || _picks is not { } p) return;
        StopCoroutine(_shuffle);
        _shuffle = null;
        MenuSounds.Stop(MenuSounds.Spin);
        foreach (var a in new[] { avatarsAnimator, themeAnimator }) Pop.Play(a);
        var (sprite, name) = Opponent(p.opponent);
        avatarImage.sprite = sprite;
        avatarNameText.text = name;
        StoreOpponent(p.opponent);
        for (int i = 0; i < themeBorder.Count; i++) themeBorder[i].SetActive(i == p.theme);
        StoreTheme(p.theme);
        MenuSounds.Play(MenuSounds.LevelSelection);
        ShowStart();
    }

    /// <summary>Where a flicker of this many steps through n entries, from entry 0, stops.</summary>
    static int Landing(int steps, int n) => n <= 0 ? 0 : ShuffleSteps.Mod(steps, n);

    void StoreOpponent(int index)
    {
        // the name goes with the index, so the contest and the versus panel meet the same rival
        var profile = DataController.instance;
        profile.setSelectedAIavatar(index);
        profile.setselectedAIName(Opponent(index).name);
    }

    void StoreTheme(int index)
    {
        DataController.instance.setSelectedLevels(index);
        if (ContestLevels.Prepare(GameRuntime.Current, index) is { } loading) StartCoroutine(loading);
    }

    void ShowStart()
    {
        _picks = null;
        if (skipArea) skipArea!.SetActive(false);
        if (startButton) startButton!.gameObject.SetActive(true);
        Pop.Play(startBtnAnimator);
    }

    public void StartGame()
    {
        if (_starting || _shuffle != null) return;
        _starting = true;
        MenuSounds.Play(MenuSounds.Forward);
        base.hide();
        LoadingController.instance?.display();
    }

    /// <summary>The opponent's picture and name at an index; an index outside the lists shows entry 0.</summary>
    public (Sprite? sprite, string name) Opponent(int index)
    {
        if (index < 0 || index >= avatarSprites.Count)
        {
            Log.Write($"Opponent index {index} is outside the list of {avatarSprites.Count}; showing the first");
            index = 0;
        }
        var name = index < avatarNames.Count ? avatarNames[index] : "";
        return (avatarSprites.Count > 0 ? avatarSprites[index] : null, name);
    }

    IEnumerator tranisitions()
    {
        // both picks are drawn now, in the order they always were, so a skip and a full shuffle agree
        int n = avatarSprites.Count, m = themeBorder.Count;
        int opponentSteps = ShuffleSteps.Reaching(ShuffleSteps.For(waitTime[RandomRange.Range(0, waitTime.Length)]), RandomRange.Range(0, n), n);
        int themeSteps = ShuffleSteps.Reaching(ShuffleSteps.For(waitTimeTheme[RandomRange.Range(0, waitTimeTheme.Length)]), RandomRange.Range(0, m), m);
        _picks = (Landing(opponentSteps, n), opponentSteps, Landing(themeSteps, m), themeSteps);
        yield return new WaitForSeconds(1f);
        Pop.Play(avatarsAnimator);
        yield return new WaitForSeconds(1f);

        MenuSounds.Play(MenuSounds.Spin);
        int steps = opponentSteps;
        int index = 0;
        for (int s = 0; s < steps; s++)
        {
            index = index + 1 >= n ? 0 : index + 1;
            var (sprite, name) = Opponent(index);
            avatarImage.sprite = sprite;
            avatarNameText.text = name;
            yield return new WaitForSeconds(ShuffleSteps.StepSeconds);
        }
        StoreOpponent(index);
        MenuSounds.Stop(MenuSounds.Spin);
        MenuSounds.Play(MenuSounds.LevelSelection);
        Pop.Play(themeAnimator);
        yield return new WaitForSeconds(1f);

        MenuSounds.Play(MenuSounds.Spin);
        steps = themeSteps;
        index = 0;
        for (int s = 0; s < steps; s++)
        {
            themeBorder[index].SetActive(false);
            index = index + 1 < m ? index + 1 : 0;
            themeBorder[index].SetActive(true);
            yield return new WaitForSeconds(ShuffleSteps.StepSeconds);
        }
        StoreTheme(index);
        MenuSounds.Stop(MenuSounds.Spin);
        MenuSounds.Play(MenuSounds.LevelSelection);
        yield return new WaitForSeconds(0.5f);

        _shuffle = null;
        ShowStart();
    }
}
