/*
 * Runs the item lists of the contest: it picks the level, chooses the category to start on, builds
 * item buttons from the level's records and decides which of them are visible. Buttons are built
 * once per category and kept; changing category only switches them on and off. playerState is the
 * shared key: the methods that open a category set it and build its lists, then ShowStateNow shows
 * those lists and lets Filter narrow them. Mode switches show the result half a second later, so
 * the state and lists must be ready by then.
 */
using System.Collections;
using Engine;

namespace Game.Match;

using Game.Data;
using Game.Services;
using Game.Tutorial;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// The category bar: builds the item buttons of the level being played, keeps the open category,
/// shows only its buttons and switches between the dress-up and makeup modes.
/// </summary>
public sealed class InGameplayUIManager : CategoryBar
{
    /// <summary>
    /// Replaced by the list in References when there is one; otherwise the component keeps its own.
    /// </summary>
    public LevelsSO[] level = Array.Empty<LevelsSO>();
    public int lvlNum;

    /// <summary>Item button templates by their names ("topBtn" …), made by the scene.</summary>
    public Dictionary<string, Func<Transform, GameObject>> templates = new();
    /// <summary>
    /// One list per category, filled by Build and created empty by Buttons on first request.
    /// </summary>
    readonly Dictionary<Cat, List<ItemHandler>> _lists = new();
    /// <summary>
    /// Buttons of all the built categories together, so ShowStateNow can hide everything without
    /// knowing which lists exist.
    /// </summary>
    public List<GameObject> totalButtons = new();
    /// <summary>
    /// Sized to the highest control index plus one, so a highest index of 5 gives 6 slots.
    /// Categories without a control count as -1 and take no slot.
    /// </summary>
    public Button?[] categoryButtons = new Button?[WardrobeCategory.All.Max(c => c.control?.index ?? -1) + 1];
    public GameObject? topbtn, bottombtn, ItemScrollView, ItemScrollViewMakeup, comingSoon;
    public ScrollRect? bottomScrollRect, makeupScrollRect;
    public Animator? BottomScrollViewAnimator, dressUpScroll, makeUpScroll, girl;
    public Image? Background, AIAvatar;
    public Sprite?[] avatarSpriteList = Array.Empty<Sprite?>();
    /// <summary>The filter rows over the dress-up and makeup lists, and the line each page shows when it lets nothing through.</summary>
    public SwatchRow? dressFilters, makeupFilters;
    public GameObject? dressNothing, makeupNothing;
    /// <summary>What the rows let through; this contest's alone.</summary>
    public readonly ListFilter filter = new();
    public const string FreeWord = "Free", OwnedWord = "Owned";

    public static InGameplayUIManager? instance => Current as InGameplayUIManager;

    /// <summary>
    /// Stores the new empty list before returning it, so Build fills the same list that other
    /// callers hold. An empty result can mean either not built yet or nothing to show.
    /// </summary>
    public override List<ItemHandler> Buttons(Cat c) => _lists.TryGetValue(c, out var l) ? l : _lists[c] = new();
    public List<ItemHandler> topButtonsInLevel => Buttons(Cat.Top);
    public List<ItemHandler> bottomButtonsInLevel => Buttons(Cat.Bottom);
    public List<ItemHandler> dressButtonsInLevel => Buttons(Cat.Dress);
    public List<ItemHandler> lipStickButtonsInLevel => Buttons(Cat.Lipstick);

    /// <summary>
    /// Null when lvlNum falls outside the level list; callers then treat the level as having no
    /// items.
    /// </summary>
    public override LevelsSO? CurrentLevel => lvlNum >= 0 && lvlNum < level.Length ? level[lvlNum] : null;

    public override void Awake()
    {
        var data = DataController.instance;
        if (AIAvatar) AIAvatar!.sprite = Pick(avatarSpriteList, data.selectedAIavatar, "opponent avatar");
        girl ??= References.instance?.GirlAnimator;
        // The contest opens in dress-up mode, and OnDressUpClick saves this same word for that
        // mode; HideEverythingfromScreen reads it to choose its animations.
        SaveKeys.LastOpened.Set("Makeup");
        Handle<CategoryBar>.Set(this);
        level = References.instance?.levels ?? level;
        // Needs the final level list, because the index is worked out against its length.
        lvlNum = References.LevelIndex(data.selectedLevels, level.Length);
    }

    /// <summary>An entry of a picture list; an index outside it shows entry 0.</summary>
    public static Sprite? Pick(Sprite?[] list, int i, string what)
    {
        if (list.Length == 0) return null;
        if (i >= 0 && i < list.Length) return list[i];
        Log.Write($"{what} index {i} is outside its {list.Length} pictures; showing the first");
        return list[0];
    }

    public override void Start()
    {
        level = References.instance?.levels ?? level;
        var score = LevelWin_FailScript.instance;
        // Scores are cleared before any list is built, so the contest starts from zero.
        score?.ClearScores();
        if (score != null) score.totalScore = 0;
        CreateTopsOrDressesAccordingToItemCount();
        // the guide's first step is a dress
        if (MatchGuide.Guiding && playerState != PlayerState.Dress)
        {
            playerState = PlayerState.Dress; AddDresses();
            DisableCurrentlySelectedButton(ControlOf(Cat.Dress));
        }
        if (Background && CurrentLevel?.levelBackground != null) Background!.sprite = CurrentLevel.levelBackground;
        // Tops and bottoms are built here even when the contest starts on dresses, which also lets
        // Build hide the control of a garment list that came out empty. The state is only borrowed
        // meanwhile, so the starting one is saved first.
        var start = playerState;
        playerState = PlayerState.Top; AddTops();
        playerState = PlayerState.Bottom; AddBottoms();
        // the starting category stays the open one, and only its buttons show
        playerState = start;
        ShowStateNow();
    }

    // ---------------------------------------------------------------- building

    public void Build(Cat c)
    {
        var list = Buttons(c);
        if (list.Count > 0) return;
        var lvl = CurrentLevel;
        var def = WardrobeCategory.Of(c);
        if (lvl != null)
        {
            int done = DataController.instance.levels;
            var records = def.records(lvl);
            var parent = def.makeup ? ItemScrollViewMakeup : ItemScrollView;
            for (int i = 0; i < records.Count; i++)
            {
                var rec = records[i];
                // A reward item is early until enough levels are done: with an amount of 5 it is
                // held back at 4 and appears at 5.
                bool early = rec.levelCompletionReward && rec.levelsPlayedAmountForReward > done;
                // Stop ends the list at the first early reward, dropping even the ordinary items
                // after it, while Skip leaves out just that item. With any other filter an early
                // item still gets its button.
                if (early && def.filter == RewardFilter.Stop) break;
                if (early && def.filter == RewardFilter.Skip) continue;
                // Without a template or a parent no item of this category could be made, so the
                // loop logs once and ends.
                if (!templates.TryGetValue(def.template, out var make) || parent == null) { Log.Write($"No template '{def.template}' in the scene"); break; }
                var go = make(parent.transform);
                go.name = def.template + "_" + i;
                var h = go.Attach(ItemHandles.Make(def));
                // The index is the position in the level's records, not in the button list. If
                // record 1 is skipped, the second button carries index 2.
                rec.index = i;
                rec.itemPoints = def.points;
                h.record = rec;
                h.button = go.GetComponent<Button>()!;
                h.borderImage = go.transform.Find("Border")?.gameObject;
                h.tickImage = go.transform.Find("Tick")?.gameObject;
                // the match controller first, so a press never closes the panel it has just opened
                h.button.onClick.AddListener(() => GameController.instance?.ItemsSelectionCLick());
                h.button.onClick.AddListener(h.Switch);
                // The condition is a function, so it is evaluated when asked, following what is
                // worn and whether the look is frozen at that moment.
                ItemPointer.Attach(h.button, () => h.isWorn && !GameController.LookFrozen, h.TooltipText);
                list.Add(h);
                totalButtons.Add(go);
            }
        }
        // An empty tops list hides its control, whether the level has no tops or the filter held
        // them all back; the next line does the same for bottoms.
        if (c == Cat.Top && list.Count == 0 && topbtn) topbtn!.SetActive(false);
        if (c == Cat.Bottom && list.Count == 0 && bottombtn) bottombtn!.SetActive(false);
    }

    public void AddTops() => Build(Cat.Top);
    public void AddBottoms() => Build(Cat.Bottom);
    public void AddDresses() => Build(Cat.Dress);
    public void AddShoes() => Build(Cat.Shoes);
    public void AddPurse() => Build(Cat.Purse);
    public void AddBracelets() => Build(Cat.Bracelet);
    public void AddHeadAccessory() => Build(Cat.HeadAccessory);
    public void AddScarves() => Build(Cat.Scarf);
    public void AddNecklace() => Build(Cat.Necklace);
    public void AddLipSticks() => Build(Cat.Lipstick);
    public void AddEyeShadow() => Build(Cat.EyeShadow);
    public void AddEyebrows() => Build(Cat.EyeBrows);
    public void AddLens() => Build(Cat.Lens);
    public void AddHair() => Build(Cat.Hair);
    public void AddBlush() => Build(Cat.Blush);
    public void AddEarrings() => Build(Cat.Earrings);
    public void AddNosePins() => Build(Cat.NosePins);
    public void AddEyelashes() => Build(Cat.Eyelashes);

    /// <summary>Opens a category: sets the state and builds every list of it.</summary>
    public void Open(PlayerState s)
    {
        playerState = s;
        foreach (var c in WardrobeCategory.InState(s)) Build(c.cat);
    }

    public void CreateTopsButtons() => Open(PlayerState.Top);
    public void CreateBottomsButtons() => Open(PlayerState.Bottom);
    public void CreateDressButtons() => Open(PlayerState.Dress);
    public void CreateShoesButtons() => Open(PlayerState.Shoes);
    public void CreatePurseButtons() => Open(PlayerState.Purse);
    public void CreateBraceletButtons() => Open(PlayerState.Accessories);
    public void CreateHeadAccessoryButtons() => Open(PlayerState.Accessories);
    public void CreateScarfButtons() => Open(PlayerState.Accessories);
    public void CreateNecklaceButtons() => Open(PlayerState.Necklace);
    public void CreateLipStickButtons() => Open(PlayerState.Lipstick);
    public void CreateEyeShadowButtons() => Open(PlayerState.EyeShadow);
    public void CreateEyebrowsButtons() => Open(PlayerState.EyeBrows);
    public void CreateLensButtons() => Open(PlayerState.Lens);
    public void CreateHairButtons() => Open(PlayerState.Hair);
    public void CreateBlushButtons() => Open(PlayerState.Blush);
    public void CreateEarringsButtons() => Open(PlayerState.Earrings);
    public void CreateNosePinsButtons() => Open(PlayerState.NosePins);
    public void CreateEyelashesButtons() => Open(PlayerState.Eyelashes);

    // ---------------------------------------------------------------- starting category

    public void CreateTopsOrDressesAccordingToItemCount()
    {
        var lvl = CurrentLevel;
        int t = lvl?.tops.Count ?? 0;
        int done = DataController.instance.levels;
        if ((t == 2 && done > 9) || (t != 0 && t != 2))
        {
            playerState = PlayerState.Top; AddTops();
            // a tops list emptied by its reward filter leaves nothing to start on
            if (Buttons(Cat.Top).Count > 0) { DisableCurrentlySelectedButton(ControlOf(Cat.Top)); return; }
        }
        else if (t == 2)
        {
            Hide(ControlOf(Cat.Top));
            if (lvl!.bottoms.Count == 1) Hide(ControlOf(Cat.Bottom));
        }
        playerState = PlayerState.Dress; AddDresses();
        DisableCurrentlySelectedButton(ControlOf(Cat.Dress));
    }

    /// <summary>
    /// Only for categories that have a control; one without it would fail here on the null.
    /// </summary>
    static int ControlOf(Cat c) => WardrobeCategory.Of(c).control!.index;

    /// <summary>
    /// Nothing in this class shows a control hidden here again, so it stays hidden for later mode
    /// switches too.
    /// </summary>
    void Hide(int i) { if (i < categoryButtons.Length && categoryButtons[i]) categoryButtons[i]!.gameObject.SetActive(false); }

    // ---------------------------------------------------------------- showing

    public void CreateStateButtons()
    {
        BottomScrollViewAnimator?.Play("hideBottomScroll");
        StartCoroutine(ShowAfter());
    }

    /// <summary>
    /// The wait gives the hiding animation time to cover the swap of buttons. The state is read
    /// after it, so if the category changes during the wait, the latest one is shown.
    /// </summary>
    IEnumerator ShowAfter()
    {
        yield return new WaitForSeconds(0.5f);
        ShowStateNow();
    }

    void ShowStateNow()
    {
        if (bottomScrollRect) bottomScrollRect!.horizontalNormalizedPosition = 0;
        if (makeupScrollRect) makeupScrollRect!.horizontalNormalizedPosition = 0;
        // Everything goes off first and the open state's lists come back on, so no button of the
        // previous category can remain.
        foreach (var b in totalButtons) if (b) b.SetActive(false);
        foreach (var c in WardrobeCategory.InState(playerState))
            foreach (var h in Buttons(c.cat)) h.gameObject.SetActive(true);
        // Opening one of the three garment categories makes the buttons of the other two pressable
        // again. Other categories leave them as they are.
        var others = playerState switch
        {
            PlayerState.Top => new[] { Cat.Bottom, Cat.Dress },
            PlayerState.Bottom => new[] { Cat.Dress, Cat.Top },
            PlayerState.Dress => new[] { Cat.Top, Cat.Bottom },
            _ => Array.Empty<Cat>(),
        };
        foreach (var c in others) foreach (var h in Buttons(c)) h.button.interactable = true;
        // Must come last: the loops above switch on every button of the open lists, and this hides
        // those the filter holds back.
        Filter();
    }

    // ---------------------------------------------------------------- filter

    /// <summary>The open lists' buttons, as the open page shows them.</summary>
    List<ItemHandler> OpenButtons() =>
        WardrobeCategory.InState(playerState).SelectMany(c => Buttons(c.cat)).Where(h => h && h.record != null).ToList();

    bool MakeupOpen => WardrobeCategory.InState(playerState).Any(c => c.makeup);

    /// <summary>Shows the open lists' items that the filter lets through, and the open page's row for those lists.</summary>
    public void Filter()
    {
        var open = OpenButtons();
        var families = ListFilter.Families(open.Select(h => h.record.colour));
        // Fitted before the loop, so each item is tested against a filter that already knows this
        // page's families.
        filter.Fit(families);
        int shown = 0;
        foreach (var h in open)
        {
            bool on = filter.Shows(h.record.colour, h.standing);
            h.gameObject.SetActive(on);
            if (on) shown++;
        }
        bool makeup = MakeupOpen;
        var row = makeup ? makeupFilters : dressFilters;
        // The row asks for the state of its words through this function; any word other than
        // "Free" is answered with the owned setting.
        row?.Show(families, filter.colour, w => w == FreeWord ? filter.free : filter.owned);
        // The line appears only when there were items and the filter hid them all: 6 items with 0
        // shown brings it up, an empty category does not. The makeup flag keeps the other page's
        // line off.
        if (dressNothing) dressNothing!.SetActive(!makeup && open.Count > 0 && shown == 0);
        if (makeupNothing) makeupNothing!.SetActive(makeup && open.Count > 0 && shown == 0);
    }

    /// <summary>A swatch pressed (null: "All"): the open lists show that family from their start.</summary>
    public void ChooseColour(string? family)
    {
        GameController.instance?.forwardCLick();
        filter.colour = family;
        Filter();
        FromStart();
    }

    /// <summary>"Free" or "Owned" pressed: on, or off again.</summary>
    public void ToggleStanding(string word)
    {
        GameController.instance?.forwardCLick();
        filter.Toggle(word == FreeWord ? Standing.Free : Standing.Owned);
        Filter();
        // The list may have become shorter, so it is shown from its beginning instead of an old
        // scroll position.
        FromStart();
    }

    void FromStart()
    {
        if (bottomScrollRect) bottomScrollRect!.horizontalNormalizedPosition = 0;
        if (makeupScrollRect) makeupScrollRect!.horizontalNormalizedPosition = 0;
    }

    /// <summary>
    /// The open category's control is made unpressable and the others pressable. An index outside
    /// the array, such as -1, leaves them all pressable.
    /// </summary>
    public void DisableCurrentlySelectedButton(int index)
    {
        foreach (var b in categoryButtons) if (b) b!.interactable = true;
        if (index >= 0 && index < categoryButtons.Length && categoryButtons[index]) categoryButtons[index]!.interactable = false;
    }

    // ---------------------------------------------------------------- modes

    public void OnDressUpClick()
    {
        SaveKeys.LastOpened.Set("Makeup");
        playerState = PlayerState.Top;
        StartCoroutine(ShowAfter());
        BottomScrollViewAnimator?.Play("hideBottomScroll");
        girl?.Play("GirlDressup");
        makeUpScroll?.Play("MakeupScrollHide");
        dressUpScroll?.Play("DressUpScrollShow");
        CreateTopsOrDressesAccordingToItemCount();
        CloseOpenBuyPanel();
    }

    public void OnMakeUpClick()
    {
        // The saved word is the mode left behind, so "Dressup" marks makeup as the one on screen.
        SaveKeys.LastOpened.Set("Dressup");
        playerState = PlayerState.Lipstick;
        // Built now, so the lipstick buttons exist when ShowAfter shows them.
        AddLipSticks();
        StartCoroutine(ShowAfter());
        BottomScrollViewAnimator?.Play("hideBottomScroll");
        girl?.Play("GirlMakeup");
        makeUpScroll?.Play("MakeupScrollShow");
        dressUpScroll?.Play("DressUpScrollIHide");
        DisableCurrentlySelectedButton(ControlOf(Cat.Lipstick));
        CloseOpenBuyPanel();
        Ads.Current?.Banner(null);
    }

    static void CloseOpenBuyPanel()
    {
        var gc = GameController.instance;
        // Closes the panel by pressing its own cross button, so whatever listens to that button
        // runs as for a player's press. A panel that is absent or already inactive is left alone.
        if (gc?.BuyPanel is { } p && p.activeSelf) gc.BuyPanelCrossBtn?.Press();
    }

    public void showComingSoon()
    {
        if (!comingSoon) return;
        ShowFor(comingSoon, 1f);
    }

    /// <summary>
    /// Call it after the tops have been built, because it counts built buttons and an unbuilt list
    /// looks empty. Dresses are judged by the level's own data instead, so they need no earlier
    /// build.
    /// </summary>
    public void CheckCategoriesWithZeroItemsToDisable()
    {
        var d = DisableButtonsWithZeroItems.instance;
        if (d == null) return;
        if (Buttons(Cat.Top).Count == 0) { d.bottom?.SetActive(false); d.tops?.SetActive(false); }
        if ((CurrentLevel?.fullDress.Count ?? 0) == 0) d.dress?.SetActive(false);
    }
}

/// <summary>The garment category controls hidden when a level has nothing to show in them.</summary>
public sealed class DisableButtonsWithZeroItems : Component
{
    public GameObject? tops, bottom, dress;
    public static DisableButtonsWithZeroItems? instance => Handle<DisableButtonsWithZeroItems>.GetOrFind();
    public override void Awake() => Handle<DisableButtonsWithZeroItems>.Set(this);
}

