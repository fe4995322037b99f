using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;

/// <summary>
/// The card-style match setups: the theme is dealt from a row of cards behind a fade, the picked card
/// slides up, then the opponent flickers and stops on the one drawn. The two variants differ only in
/// how the row moves, how the card is picked and where the opponent's wait value comes from.
/// </summary>
public abstract class CardShuffle : Component
{
    public Image TransitionPanelImage = null!;
    public GameObject avatarSelectionPanel = null!;
    public Image avatarImage = null!;
    public Text avatarNameText = null!;
    public List<Sprite?> avatarSprites = new();
    public List<string> avatarNames = new() { "Rorode", "Snow White", "Bella", "Sophia", "Jasmine" };
    public GameObject startButton = null!;

    public readonly float[] waitTime = { 1.7f, 1.9f, 2.1f, 2.3f, 2.5f };

    public const float FadeStep = 0.1f;
    public const float SlideStep = 30f;
    public const int SlideFrames = 10;

    Coroutine? _run;
    Vector2? _slideRest;

    public bool isShuffling => _run != null;

    /// <summary>Starts a fresh deal; one still running is dropped first so it cannot overwrite the picks.</summary>
    public void show()
    {
        Stop();
        startButton.SetActive(false);
        avatarSelectionPanel.SetActive(false);
        SetAlpha(0);
        var slide = SlideTarget;
        _slideRest ??= slide.localPosition;
        slide.localPosition = _slideRest.Value;
        Begin();
        _run = StartCoroutine(Shuffling());
    }

    public void Stop()
    {
        if (_run == null) return;
        StopCoroutine(_run);
        _run = null;
        MenuSounds.Stop(MenuSounds.Spin);
    }

    /// <summary>The row of cards starts moving.</summary>
    protected abstract void Begin();
    /// <summary>Picks, shows and stores the theme under the cover of the fade.</summary>
    protected abstract void PickLevel();
    /// <summary>After the pick, before the fade out.</summary>
    protected virtual void Revealed() { }
    /// <summary>What slides up to make room for the opponent.</summary>
    protected abstract Transform SlideTarget { get; }
    /// <summary>The opponent flicker's wait value for the drawn opponent.</summary>
    protected abstract float WaitFor(int opponent);

    void SetAlpha(float a) => TransitionPanelImage.color = TransitionPanelImage.color.WithAlpha(Math.Clamp(a, 0, 1));

    IEnumerator Shuffling()
    {
        var profile = DataController.instance;
        MenuSounds.Play(MenuSounds.Spin);
        yield return new WaitForSeconds(3f);

        float alpha = 0;
        do
        {
            alpha += FadeStep;
            SetAlpha(alpha);
            yield return new WaitForSeconds(0.1f);
        } while (alpha < 1);

        PickLevel();
        yield return new WaitForSeconds(0.5f);
        MenuSounds.Stop(MenuSounds.Spin);
        Revealed();

        while (alpha > 0)
        {
            alpha -= FadeStep;
            SetAlpha(alpha);
            yield return new WaitForSeconds(0.1f);
        }

        MenuSounds.Play(MenuSounds.LevelSelection);
        var rest = _slideRest ?? SlideTarget.localPosition;
        for (int i = 0; i < SlideFrames; i++)
        {
            // upwards on screen
            SlideTarget.localPosition = rest - new Vector2(0, i * SlideStep);
            yield return null;
        }

        avatarSelectionPanel.SetActive(true);
        MenuSounds.Play(MenuSounds.Spin);
        yield return new WaitForSeconds(0.7f);

        int n = avatarSprites.Count;
        int a = RandomRange.Range(0, n);
        // the flicker is stretched so that it runs on into the drawn opponent
        int steps = ShuffleSteps.Reaching(ShuffleSteps.For(WaitFor(a)), a, n);
        int index = 0;
        for (int s = 0; s < steps; s++)
        {
            ShowOpponent(index);
            index = index + 1 >= n ? 0 : index + 1;
            yield return new WaitForSeconds(ShuffleSteps.StepSeconds);
        }

        MenuSounds.Stop(MenuSounds.Spin);
        ShowOpponent(a);
        profile.setSelectedAIavatar(a);
        profile.setselectedAIName(a < avatarNames.Count ? avatarNames[a] : "");
        MenuSounds.Play(MenuSounds.LevelSelection);
        yield return new WaitForSeconds(0.3f);

        _run = null;
        startButton.SetActive(true);
    }

    void ShowOpponent(int i)
    {
        avatarImage.sprite = ListPick.At(avatarSprites, i, "Opponent");
        avatarNameText.text = i < avatarNames.Count ? avatarNames[i] : "";
    }
}

/// <summary>Deals one of all the theme cards onto a single card that slides up.</summary>
public sealed class LevelsSelection : CardShuffle
{
    public GameObject ScrollList = null!;
    public List<Sprite?> levelCards = new();
    public Image FinalCardImage = null!;
    public GameObject FinalCardImageBG = null!;

    protected override Transform SlideTarget => FinalCardImageBG.transform;

    protected override void Begin()
    {
        FinalCardImageBG.SetActive(false);
        ScrollList.SetActive(true);
    }

    protected override void PickLevel()
    {
        int r = RandomRange.Range(0, levelCards.Count);
        FinalCardImage.sprite = levelCards[r];
        DataController.instance.setSelectedLevels(r);
        ScrollList.SetActive(false);
    }

    protected override void Revealed() => FinalCardImageBG.SetActive(true);

    protected override float WaitFor(int opponent) => waitTime[RandomRange.Range(0, waitTime.Length)];
}

/// <summary>
/// Stops a scrolling row of cards on one of them. The row ends with repeats of its first cards so the
/// scroll can wrap; those repeats are never picked.
/// </summary>
public sealed class cardsShuffling : CardShuffle
{
    public Animator cardsContentPanel = null!;
    public List<GameObject> cards = new();
    public RectTransform scrollViewRect = null!;
    /// <summary>Where the picked card sits, in the row's frame.</summary>
    public Vector2 pickedCardPosition;

    public const int Repeats = 2;

    readonly Dictionary<GameObject, Vector2> _cardRest = new();

    protected override Transform SlideTarget => scrollViewRect;

    protected override void Begin()
    {
        foreach (var c in cards)
        {
            if (!_cardRest.ContainsKey(c)) _cardRest[c] = c.transform.localPosition;
            c.transform.localPosition = _cardRest[c];
            c.SetActive(true);
        }
        Pop.Play(cardsContentPanel);
    }

    protected override void PickLevel()
    {
        int r = RandomRange.Range(0, Math.Max(1, cards.Count - Repeats));
        for (int i = 0; i < cards.Count; i++) cards[i].SetActive(i == r);
        cardsContentPanel.enabled = false;
        // the frozen row is put back so the picked card lands in the middle of the view
        cardsContentPanel.transform.localPosition = Vector2.Zero;
        var t = cards[r].transform;
        t.localPosition = pickedCardPosition;
        t.localScale = Vector2.One;
        DataController.instance.setSelectedLevels(r);
    }

    /// <summary>The opponent list has at most as many entries as wait values; a longer one wraps.</summary>
    protected override float WaitFor(int opponent) => waitTime[ShuffleSteps.Mod(opponent, waitTime.Length)];
}
