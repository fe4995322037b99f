using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.FreePlay;

using Game.Audio;
using Game.Data;
using Game.Language;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// The free dresser: category tabs and lists on two pages (dress-up, makeup), wearing and taking off items with a
/// sparkle, colour variations, the objective texts of the level, settings and navigation.
/// </summary>
public sealed partial class GameManager
{
    public GameObject? dressupItemList, makeupItemList;
    public Image?[] categories = new Image?[18];
    public Sprite? selectedBg, unselectedBg;
    public GameObject?[] itemList = new GameObject?[18];
    public GameObject? shirtList, lipstickList, eyeLinerList, eyeShadowList, lensList, eyeLashesList, eyeBrowsList, blushList, contourList,
        foundationList, fullDressesList, pantList, hairsList, shoeWedgeList, NecklaceList, EarringLongList, nosePinList, bagList, hairCutList;
    public List<GameObject?> variations = new();
    public ScrollRect? scrollRect;
    public RectTransform? contentPanel;
    public GameObject? lipstickBg, lipstickDrag;
    /// <summary>Says what to do while no list is open.</summary>
    public GameObject? pickListHint;
    public List<GameObject> lipstickDragChilds = new();
    public Animator? lensAnimation, canvas, girl;
    public GameObject? makeupBtn, previewBtn, submitBtn;
    public GameObject? settingPanel;
    public Slider? musicSlider, sfxSlider;
    public Text? Objectives, ObjectivesName, ObjectivesHeading, ObjectivesBody, subChapter;
    public GameObject? objectivePanel, levelsObjectivePanel;
    public string[] levelObjectives = Array.Empty<string>(), levelsName = Array.Empty<string>();
    public GameObject? toastMessage;

    /// <summary>The model being dressed and the built rows of each list, by list code.</summary>
    public FreeModel? model;
    /// <summary>The dresser's steps back and forward; each change of the look records one.</summary>
    public DressingHistory? history;
    public readonly Dictionary<int, List<FreeItemButton>> rows = new();
    /// <summary>Builds a list's item buttons the first time it opens.</summary>
    public Func<FreeList, List<FreeItemButton>>? buildRow;
    /// <summary>Builds the colour list of variation slot k the first time it opens.</summary>
    public Func<int, GameObject?>? buildVariations;
    /// <summary>The shade the lipstick tool carries.</summary>
    public FreeItem? chosenLipstick;
    /// <summary>The colour filter over the open list, what it lets through (this visit's alone) and each item's open colour list.</summary>
    public SwatchRow? filters;
    public readonly ListFilter filter = new();
    public readonly Dictionary<FreeItemButton, GameObject> strips = new();
    FreeList? _open;

    public override void Awake() => Handle<GameManager>.Set(this);

    public override void Start()
    {
        Time.timeScale = 1;
        SaveKeys.MakeupOpened.Set(0);
        SaveKeys.CurrentPanel.Set(0);
        var marker = openLevelSelectionPanel.instance;
        if (marker != null) Destroy(marker.gameObject);
        Attention(makeupBtn, true, "makeupButtonAnimation");
        var store = dataController.instance;
        if (store != null)
        {
            musicSlider?.SetValueWithoutNotify(store.getMusicValue());
            sfxSlider?.SetValueWithoutNotify(store.getSfxValue());
        }
        SaveKeys.PreviewOpened.Set(0);
        Attention(previewBtn, false);
        levelsObjectivePanel?.GetComponent<Animator>()?.Play("showObjectivesPanel");
        var s = soundManager.instance;
        if (s != null)
        {
            if (s.gamePlayMusic && !s.gamePlayMusic!.isPlaying) s.gamePlayMusic.Play();
            s.mainMenuMusic?.Stop();
        }
        if (SaveKeys.Mode.Get() == FlowKit.FreeMode)
        {
            Show(objectivePanel, false);
            Show(levelsObjectivePanel, false);
            if (subChapter) subChapter!.text = "Free Mode";
        }
        else
        {
            int a = FlowKit.SelectedLevel(levelsName.Length);
            if (subChapter) Tr.Bind(subChapter!, () => Tr.Format("Level {0}", a + 1));
            // entry a, or entry 0 when a is outside the lists
            string name = FreePlayLevels.Entry(levelsName, a, ""), goal = FreePlayLevels.Entry(levelObjectives, a, "");
            foreach (var t in new[] { ObjectivesName, ObjectivesHeading }) if (t) t!.text = name;
            foreach (var t in new[] { Objectives, ObjectivesBody }) if (t) t!.text = goal;
        }
        lipstickDragChilds = Children(lipstickDrag, ToolButLastShine);
        // a visit starts with nothing chosen: the player opens the first list
        Select(FreeList.NoList);
    }

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }

    /// <summary>The first n children that exist.</summary>
    static List<GameObject> Children(GameObject? parent, int n)
    {
        var list = new List<GameObject>();
        if (!parent) return list;
        for (int i = 0; i < Math.Min(n, parent!.transform.childCount); i++) list.Add(parent.transform.GetChild(i).gameObject);
        return list;
    }

    /// <summary>Switches the attention animation of a control on (playing its state) or off.</summary>
    static void Attention(GameObject? go, bool on, string? state = null)
    {
        var a = go?.GetComponent<Animator>();
        if (a == null) return;
        a.enabled = on;
        if (on && state != null) a.Play(state);
        if (!on) go!.transform.localScale = Vector2.One;
    }

    // ---------------------------------------------------------------- lists

    public GameObject? ListObject(FreeList l) => (GameObject?)typeof(GameManager).GetField(l.field)!.GetValue(this);

    public void hideLastSelectedList(int code)
    {
        Select(code);
        FlowSounds.Play(s => s.selectButtonClick);
    }

    void Select(int code)
    {
        HideLipstickTool(ToolButLastShine);
        foreach (var t in categories) if (t) { t!.sprite = unselectedBg; t.GetComponent<Button>()?.SetRestingLook(unselectedBg, t.color); }
        foreach (var l in itemList) Show(l, false);
        // the hair-cut list has no tab index, so it is not among them
        Show(hairCutList, false);
        var list = FreeList.ByCode(code);
        Show(pickListHint, list == null);
        // the row comes back with the list it filters
        _open = null;
        Show(filters?.gameObject, false);
        if (list != null && list.index != FreeList.NoIndex)
        {
            var tab = categories[list.index];
            if (tab) { tab!.sprite = selectedBg; tab.GetComponent<Button>()?.SetRestingLook(selectedBg, tab.color); }
            Show(itemList[list.index], true);
            Invoke(() => Open(list), 0.1f);
        }
    }

    /// <summary>A show operation: records the code, builds the row once and plays the list's state.</summary>
    void Open(FreeList l)
    {
        SaveKeys.LastList.Set(l.code);
        var go = ListObject(l);
        if (!go) return;
        go!.SetActive(true);
        if (!rows.ContainsKey(l.code) && buildRow != null) rows[l.code] = buildRow(l);
        var a = go.GetComponent<Animator>();
        if (a != null) { a.enabled = true; a.Play(l.state); }
        if (l.code == FreeList.LipstickCode) ShowLipstickTool();
        _open = l;
        Filter();
    }

    /// <summary>Shows the open list's items of the chosen colour (an item as drawn), and the row of the colours it has.</summary>
    public void Filter()
    {
        if (_open == null || !rows.TryGetValue(_open.code, out var row)) { Show(filters?.gameObject, false); return; }
        var families = ListFilter.Families(row.Select(b => b.item.colour));
        filter.Fit(families);
        foreach (var b in row)
        {
            bool on = filter.Shows(b.item.colour, Standing.Free);
            b.gameObject.SetActive(on);
            // a hidden item's colour list goes with it
            if (!on && strips.TryGetValue(b, out var strip)) strip.SetActive(false);
        }
        Show(filters?.gameObject, true);
        filters?.Show(families, filter.colour, _ => false);
    }

    /// <summary>A swatch pressed (null: "All"): the open list shows that family from its start.</summary>
    public void ChooseColour(string? family)
    {
        FlowSounds.Play(s => s.selectButtonClick);
        filter.colour = family;
        Filter();
        if (_open != null && ListObject(_open)?.GetComponentInChildren<ScrollRect>() is { } scroll) scroll.horizontalNormalizedPosition = 0;
    }

    /// <summary>The hair-cut list has no tab index: it opens on its own after the others close.</summary>
    public void showHairCutList()
    {
        Show(hairCutList, true);
        Open(FreeList.HairCut);
    }

    /// <summary>Shows or hides colour list k and lines it up with the start of the scroll view.</summary>
    public void openVariations(int index)
    {
        if (index < 0) return;
        while (variations.Count <= index) variations.Add(null);
        if (!variations[index] && buildVariations != null) variations[index] = buildVariations(index);
        var v = variations[index];
        if (!v) return;
        if (v!.activeSelf) { v.SetActive(false); return; }
        v.SetActive(true);
        var content = v.transform.parent as RectTransform;
        if (content == null) return;
        content.gameObject.GetComponent<HorizontalLayoutGroup>()?.ForceLayout();
        scrollRect = content.parent?.gameObject.GetComponent<ScrollRect>();
        contentPanel = content;
        // the colour list's left edge goes to the start of the scroll view
        if (v.transform is RectTransform sub)
        {
            float left = sub.anchoredPosition.X - sub.pivot.X * sub.sizeDelta.X;
            content.anchoredPosition = new Vector2(-left, content.anchoredPosition.Y);
            scrollRect?.ScrollBy(Vector2.Zero);
        }
        FlowSounds.Play(s => s.forwardButtonClick);
    }

    // ---------------------------------------------------------------- pages

    public void showMakeupItems()
    {
        lensAnimation?.Play("lensMovement2");
        Show(makeupItemList, true);
        Attention(makeupBtn, false);
        if (SaveKeys.PreviewOpened.Get() == 0) Attention(previewBtn, true, "previewBtnAnimation");
        SaveKeys.MakeupOpened.Set(1);
        SaveKeys.CurrentPanel.Set(1);
        HideLipstickTool(ToolButLastShine);
        Select(FreeList.FoundationCode);
        if (canvas) { canvas!.enabled = true; canvas.Play("showMakeupItem"); }
        Show(dressupItemList, false);
        girl?.Play("zoomGirlFace");
        FlowSounds.Play(s => s.selectButtonClick);
    }

    public void showDressupItems()
    {
        lensAnimation?.Play("lensMovement2");
        Show(dressupItemList, true);
        SaveKeys.CurrentPanel.Set(0);
        HideLipstickTool(WholeTool);
        Select(FreeList.ShirtCode);
        if (canvas) { canvas!.enabled = true; canvas.Play("showDressUpItems"); }
        Show(makeupItemList, false);
        girl?.Play("zoomOutGirlFace");
        FlowSounds.Play(s => s.selectButtonClick);
    }

    /// <summary>The lipstick tool's parts (tube, shade, six shines), and all of them but the last shine.</summary>
    public const int WholeTool = 8, ToolButLastShine = 7;

    /// <summary>Hides the tool's backdrop and its first n children (only those that exist).</summary>
    public void HideLipstickTool(int n)
    {
        Show(lipstickBg, false);
        // a hidden tool is not there to be picked up
        if (lipstickDrag?.GetComponent<DragHandle>() is { } d) d.interactable = false;
        foreach (var c in n == ToolButLastShine && lipstickDragChilds.Count > 0 ? lipstickDragChilds : Children(lipstickDrag, n)) Show(c, false);
    }

    void ShowLipstickTool()
    {
        Show(lipstickBg, true);
        if (lipstickDrag?.GetComponent<DragHandle>() is { } d) d.interactable = true;
        foreach (var c in Children(lipstickDrag, WholeTool)) Show(c, true);
    }

    // ---------------------------------------------------------------- wearing

    /// <summary>Wears the item (or its colourway), or takes it off when the model already wears that picture.</summary>
    public void Wear(FreeList l, FreeItem item, Sprite? picture)
    {
        if (model == null || picture == null) return;
        history?.Record();
        if (model.Worn(l.slot) == picture) model.Set(l.slot, null);
        else
        {
            model.Set(l.slot, picture);
            model.Sparkle(l.slot);
        }
        if (l.code == FreeList.LipstickCode) chosenLipstick = item;
        FlowSounds.Play(s => s.itemClick);
    }

    /// <summary>The lipstick tool reached the lips: the chosen shade goes on.</summary>
    public void ApplyChosenLipstick()
    {
        var l = FreeList.Lipstick;
        if (model == null || !rows.TryGetValue(l.code, out var row) || row.Count == 0) return;
        var item = chosenLipstick ?? row[0].item;
        // a shade the surprise look chose comes from the wardrobe's lists, not from this row's cards: its card is the
        // one with the same picture
        var pic = item.item ?? row.FirstOrDefault(b => b.item == item || b.item.itemPath == item.itemPath)?.LoadItem();
        if (pic == null) return;
        history?.Record();
        model.Set(l.slot, pic);
        model.Sparkle(l.slot);
        chosenLipstick = item;
        FlowSounds.Play(s => s.makeupTool);
    }

    /// <summary>Puts the model back as the visit found it, as one step; a bare model is left alone.</summary>
    public void ResetLook()
    {
        FlowSounds.Play(s => s.selectButtonClick);
        if (model?.start is not { } bare || bare.Same(FreeLook.Take(this)!)) return;
        history?.Record();
        bare.Restore();
    }

    /// <summary>A random full look: one that meets the level's asks, or in free mode one colour family and a neutral.</summary>
    public void SurpriseLook()
    {
        FlowSounds.Play(s => s.itemClick);
        var asks = Array.Empty<BriefAsk>();
        if (SaveKeys.Mode.Get() != FlowKit.FreeMode)
        {
            var levels = FreePlayLevels.Of(runtime);
            int level = SaveKeys.FreePlayLevel.Get();
            if (level >= 0 && level < levels.asks.Length) asks = levels.asks[level];
        }
        Game.FreePlay.SurpriseLook.Wear(this, Game.FreePlay.SurpriseLook.Choose(runtime, asks), runtime);
    }

    // ---------------------------------------------------------------- settings and navigation

    public void hideLevelsObjectivePanel()
    {
        levelsObjectivePanel?.GetComponent<Animator>()?.Play("hideObjectivePanel");
        FlowSounds.Play(s => s.selectButtonClick);
    }

    public void openSettingsPanel() { Show(settingPanel, true); FlowSounds.Play(s => s.forwardButtonClick); }
    public void closeSettingsPanel() { Show(settingPanel, false); FlowSounds.Play(s => s.backButtonClick); }

    public void home() { FlowSounds.Play(s => s.backButtonClick); FlowScenes.Load(FlowScenes.Menu); }
    public void Restart() { FlowSounds.Play(s => s.backButtonClick); FlowScenes.Load(FlowScenes.Dresser); }

    public void setMusic()
    {
        if (musicSlider) dataController.instance?.setMusicValue(musicSlider!.value);
        FlowSounds.Play(s => s.sliderSound);
        FlowEvents.Raise(FlowEvents.Of.dresserMusic);
    }

    public void setSfx()
    {
        if (sfxSlider) dataController.instance?.setSfxValue(sfxSlider!.value);
        FlowSounds.Play(s => s.sliderSound);
        FlowEvents.Raise(FlowEvents.Of.dresserSfx);
    }

    public void _ShowAndroidToastMessage(string text) => FlowKit.Toast(toastMessage, text);
}
