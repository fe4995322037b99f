/*
 * Runs the practice round in two stages, dresses and then lipsticks, with pointing hands for the
 * next press. Start builds the dress buttons from this level, and OnMakeUpClick moves to the
 * makeup window and builds the lipsticks from a contest level. Both kinds share one scroll view
 * and are also gathered in totalButtons, so CreateStateButtons can hide them all and show the list
 * that playerState selects.
 */
using Engine;

namespace Game.FreePlay;

using Game.Data;
using Game.Match;
using Game.Wardrobe;

/// <summary>
/// The tutorial level's practice round: dresses from its level, then lipsticks of the contest level the player
/// last had ("SelectedLevel"), each shown by its hand.
/// </summary>
public sealed class TutorialLevelManager : Component
{
    public LevelsSO? level;
    public int lvlNum;
    public List<GameObject> referencesToDisable = new(), referencesToEnable = new();
    public Transform? scrollView;
    public Func<Transform, GameObject>? dressBtn, lipStickBtn;
    public List<ItemHandler> dressButtonsInLevel = new(), lipStickButtonsInLevel = new();
    public List<GameObject> totalButtons = new();
    public GameObject? makeUpButton, makeUpWindow, dressUpWindow;
    public GameObject? dressSelectHand, equipDressHand, selectMakeUpHand, selectMakeupItemHand;
    public PlayerState playerState = PlayerState.Dress;
    public bool TutLvL;
    /// <summary>The contest's levels, whose lipsticks the practice offers.</summary>
    public LevelsSO[] contestLevels = Array.Empty<LevelsSO>();

    public static TutorialLevelManager? instance => Handle<TutorialLevelManager>.GetOrFind();

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    /// <summary>
    /// Disabling comes first, so an object in both lists ends up enabled.
    /// </summary>
    void Swap() { foreach (var g in referencesToDisable) Show(g, false); foreach (var g in referencesToEnable) Show(g, true); }

    public override void Awake()
    {
        Handle<TutorialLevelManager>.Set(this);
        lvlNum = 1;
        Swap();
        TutLvL = true;
    }

    public override void Start()
    {
        Swap();
        CreateDressButtons();
        // Has to follow CreateDressButtons, which hides this hand.
        Show(dressSelectHand, true);
    }

    public void CreateDressButtons()
    {
        Show(dressSelectHand, false);
        Show(equipDressHand, true);
        playerState = PlayerState.Dress;
        // The hands and the state above change on each call, but the buttons are built only once.
        if (dressButtonsInLevel.Count > 0 || level == null) return;
        Build(Cat.Dress, level.fullDress, dressBtn, "levelDressBtn", dressButtonsInLevel);
    }

    public void OnMakeUpClick()
    {
        CreateLipStickButtons();
        Show(makeUpWindow, true);
        Show(dressUpWindow, false);
        Show(selectMakeupItemHand, true);
        Show(makeUpButton, false);
    }

    public void CreateLipStickButtons()
    {
        Show(selectMakeUpHand, false);
        playerState = PlayerState.Lipstick;
        // Clears the dresses away before the lipsticks are added; on later calls it also shows the
        // lipsticks already built.
        CreateStateButtons();
        if (lipStickButtonsInLevel.Count > 0 || contestLevels.Length == 0) return;
        // a stored level outside the contest's list reads as level 0
        var lvl = contestLevels[References.LevelIndex(SaveKeys.TutorialStage.Get(), contestLevels.Length)];
        // These records belong to a contest level, not to this round's own level, so their sprites
        // are loaded before buttons are made from them.
        lvl.LoadSprites(GameRuntime.Current.Assets);
        Build(Cat.Lipstick, lvl.lipStick, lipStickBtn, "levelLipStickBtn", lipStickButtonsInLevel);
    }

    /// <summary>
    /// Has no guard against repeats: callers check that the list is empty, or the buttons would be
    /// doubled. With no template or scroll view the list stays empty, so a later call can try
    /// again.
    /// </summary>
    void Build(Cat cat, IReadOnlyList<ItemRecord> records, Func<Transform, GameObject>? template, string name, List<ItemHandler> list)
    {
        if (template == null || scrollView == null) return;
        for (int i = 0; i < records.Count; i++)
        {
            var h = TutorialButtons.Make(scrollView, template, name, cat, records[i], i);
            list.Add(h);
            totalButtons.Add(h.gameObject);
        }
    }

    public void CreateStateButtons()
    {
        foreach (var b in totalButtons) if (b) b.SetActive(false);
        // Any state other than Lipstick shows the dresses.
        foreach (var h in playerState == PlayerState.Lipstick ? lipStickButtonsInLevel : dressButtonsInLevel) if (h) h.gameObject.SetActive(true);
    }
}
