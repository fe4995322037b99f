using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.Match;
using Game.Services;
using Game.Ui;
using Game.Wardrobe;
using static ContestUi;

/// <summary>
/// The dressing screen's bottom sheet: the dress-up and makeup rows (category tabs over item cards), the mode tabs
/// beside them, and the animators that slide them.
/// </summary>
static class WardrobeRows
{
    /// <summary>What the first-match guide locks, covers and points at in the sheet.</summary>
    public readonly record struct Built(GameObject Dress, GameObject Makeup, GameObject Bottom, Button DressTab, Button MakeupTab);

    /// <summary>Where the rows sit in the sheet: category tabs, the filter row under them, the item cards.</summary>
    public const float FilterY = 180, ItemsY = 262, ItemsH = 300;

    static (ScrollRect scroll, GameObject content) Row(Transform parent, string name, float x, float y, float w, float h, float spacing) =>
        UiKit.ScrollRow(parent, name, x, y, w, h, spacing);

    public static Built Build(Transform play, GameController gc, InGameplayUIManager bar, CaptureLook capture)
    {
        var bottom = Root(play, "BottomScrollView", 0, 1350, 1080, 570);
        // the panel's rounded sides and foot lie off screen, so the rows read as one sheet
        var back = UiKit.Image(bottom.transform, "RowBack", "ui/skin/panel.png", -40, 0, 1160, 640);

        var dress = Root(bottom.transform, "DressUpScroll", 0, 0, 1080, 570);
        var makeup = Root(bottom.transform, "MakeupScroll", 1080, 0, 1080, 570);
        bar.dressUpScroll = ScrollAnimator(dress, "DressUpScrollShow", "DressUpScrollIHide", -1080);
        bar.makeUpScroll = ScrollAnimator(makeup, "MakeupScrollShow", "MakeupScrollHide", 1080);
        var (_, dressCats) = Row(dress.transform, "DressCategories", 186, 20, 894, 150, 10);
        var (_, makeupCats) = Row(makeup.transform, "MakeupCategories", 186, 20, 894, 150, 10);
        (bar.dressFilters, bar.dressNothing) = Filters(dress.transform, "dressFilters", "dressNothing", bar);
        (bar.makeupFilters, bar.makeupNothing) = Filters(makeup.transform, "makeupFilters", "makeupNothing", bar);
        var (dressItems, dressContent) = Row(dress.transform, "DressItems", 0, ItemsY, 1080, ItemsH, 18);
        var (makeupItems, makeupContent) = Row(makeup.transform, "MakeupItems", 0, ItemsY, 1080, ItemsH, 18);
        dressContent.name = "ItemScrollView"; makeupContent.name = "ItemScrollViewMakeup";
        bar.ItemScrollView = dressContent; bar.ItemScrollViewMakeup = makeupContent;
        bar.bottomScrollRect = dressItems; bar.makeupScrollRect = makeupItems;
        var bottomAnim = bottom.AddComponent<Animator>();
        bottomAnim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        bottomAnim.AddState(new AnimationClip("hideBottomScroll", 0.8f).As(MotionKind.Entrance)
            .Track("DressUpScroll/DressItems", TrackProperty.PositionY, new Keyframe(0, ItemsY, Ease.InCubic), new Keyframe(0.25f, 600), new Keyframe(0.5f, 600, Ease.OutBack), new Keyframe(0.8f, ItemsY))
            .Track("MakeupScroll/MakeupItems", TrackProperty.PositionY, new Keyframe(0, ItemsY, Ease.InCubic), new Keyframe(0.25f, 600), new Keyframe(0.5f, 600, Ease.OutBack), new Keyframe(0.8f, ItemsY)));
        bar.BottomScrollViewAnimator = bottomAnim;
        var sheet = bottom.AddComponent<SheetFollowsRows>();
        sheet.rows = new[] { dress.transform, makeup.transform };
        var (tabs, dressTab, makeupTab) = ModeTabs(bottom.transform, gc, bar);
        sheet.parts = new[] { back.transform, tabs.transform };

        // category controls: dress-up first, makeup second; the index is the control's place in categoryButtons
        void Cat(GameObject row, CategoryControl control, Action open, Action? offer = null, IntKey? unlockKey = null)
        {
            var (op, index) = (control.op, control.index);
            var b = UiKit.IconButton(row.transform, op, "ui/skin/tab_unselected.png", control.icon, 0, 0, 130);
            b.rectTransform.sizeDelta = new Vector2(130, 130);
            if (control.shared.Length > 0) SharedIcons(b, control);
            b.disabledSprite = UiKit.Sprite(ItemCards.SelectedTab);
            b.onClick.AddListener(() =>
            {
                gc.forwardCLick();
                // a locked category only offers its purchase; the list opens when it is bought
                // (a test build sells it on every press)
                if (offer != null && (CheckIfTestBuild.IsTestBuild || !unlockKey!.Exists)) { offer(); return; }
                open();
                bar.CreateStateButtons();
                bar.DisableCurrentlySelectedButton(index);
            });
            if (index < bar.categoryButtons.Length) bar.categoryButtons[index] = b;
            // the open tab's mark, in the corner a locked tab's lock takes (a locked tab never opens)
            var state = WardrobeCategory.All.First(c => c.control == control).state;
            StateMark.On(b.transform, "Open", "ui/icons/current.png", 84, 2, 44, 44, () => !b.interactable && bar.playerState == state);
            if (unlockKey != null)
            {
                var l = Icon(b.transform, "CategoryLock", "ui/icons/lock.png", 80, 4, 46, 46);
                l.gameObject.AddComponent<FollowKey>().key = unlockKey;
            }
        }
        // the shoulder buttons step along the tabs in this order: the dress-up row, then makeup's
        var padTabs = bottom.AddComponent<PadTabs>();
        foreach (var c in WardrobeCategory.All.Where(c => c.control != null).OrderBy(c => c.makeup).ThenBy(c => c.control!.place))
        {
            var def = c;
            Cat(def.makeup ? makeupCats : dressCats, def.control!, () => bar.Open(def.state),
                def.locked == null ? null : () => gc.shop.Offer(def.cat), def.locked == null ? null : CategoryKeys.CategoryUnlocked(def));
            if (bar.categoryButtons.ElementAtOrDefault(def.control!.index) is { } tab) padTabs.tabs.Add(tab);
        }
        GameObject ControlOf(Cat c) => bar.categoryButtons[WardrobeCategory.Of(c).control!.index]!.gameObject;
        bar.topbtn = ControlOf(Game.Data.Cat.Top);
        bar.bottombtn = ControlOf(Game.Data.Cat.Bottom);
        var zero = DisableButtonsWithZeroItems.instance;
        if (zero != null) { zero.tops = bar.topbtn; zero.bottom = bar.bottombtn; zero.dress = ControlOf(Game.Data.Cat.Dress); }

        foreach (var c in WardrobeCategory.All) bar.templates[c.template] = ItemCards.Template(c.nestedIcon);
        capture.ThingsToHide.Add(bottom);
        capture.ThingsToHide.Add(play.gameObject);
        return new Built(dress, makeup, bottom, dressTab, makeupTab);
    }

    // the page's filter row under its tabs, and what its item row says when the filter lets nothing through
    static (SwatchRow row, GameObject nothing) Filters(Transform page, string name, string nothingName, InGameplayUIManager bar)
    {
        var row = SwatchRow.Build(page, name, 20, FilterY, 1040, (InGameplayUIManager.FreeWord, 130), (InGameplayUIManager.OwnedWord, 160));
        row.chose = bar.ChooseColour;
        row.toggled = bar.ToggleStanding;
        var nothing = UiKit.Text(page, nothingName, "Nothing here matches the filter", 40, UiKit.Violet, 60, ItemsY + 90, 960, 120);
        nothing.raycastTarget = false;
        nothing.bestFit = true;
        nothing.gameObject.SetActive(false);
        return (row, nothing.gameObject);
    }

    // a control whose list holds several categories shows each one's icon, smaller, in a cluster: its own at the
    // top, the others below it side by side
    static void SharedIcons(Button b, CategoryControl control)
    {
        var icons = new[] { control.icon }.Concat(control.shared).ToArray();
        b.transform.Find("Icon")?.gameObject.SetActive(false);
        const float Size = 50, Gap = 4, Tab = 130;
        int below = icons.Length - 1;
        for (int i = 0; i < icons.Length; i++)
        {
            float x = i == 0 ? (Tab - Size) / 2 : (Tab - below * Size - (below - 1) * Gap) / 2 + (i - 1) * (Size + Gap), y = i == 0 ? 14 : Tab - Size - 14;
            var icon = UiKit.Image(b.transform, "Icon_" + UiKit.Num(i), icons[i], x, y, Size, Size);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
        }
        if (control.words != null) UiKit.Named(b, control.words);
    }

    // after the rows, so a sliding row passes under the tabs; the open mode's tab is the filled one
    static (GameObject tabs, Button dress, Button makeup) ModeTabs(Transform bottom, GameController gc, InGameplayUIManager bar)
    {
        var tabs = Root(bottom, "ModeTabs", 10, 10, 170, 170);
        Button dressTab = null!, makeupTab = null!;
        bool makeupOn = false;
        void Show(bool makeup)
        {
            makeupOn = makeup;
            Look(dressTab, !makeup);
            Look(makeupTab, makeup);
        }
        dressTab = UiKit.Button(tabs.transform, "OnDressUpClick", "ui/skin/mode_tab_on.png", 0, 0, 170, 82, () => { gc.forwardCLick(); bar.OnDressUpClick(); Show(false); }, "Dress", 34);
        makeupTab = UiKit.Button(tabs.transform, "OnMakeUpClick", "ui/skin/mode_tab_off.png", 0, 88, 170, 82, () => { gc.forwardCLick(); bar.OnMakeUpClick(); Show(true); }, "Makeup", 34);
        Show(false);
        StateMark.On(dressTab.transform, "Open", "ui/icons/current.png", 138, -10, 40, 40, () => !makeupOn);
        StateMark.On(makeupTab.transform, "Open", "ui/icons/current.png", 138, -10, 40, 40, () => makeupOn);
        return (tabs, dressTab, makeupTab);
    }

    static void Look(Button tab, bool on)
    {
        tab.SetRestingLook(UiKit.Sprite(on ? "ui/skin/mode_tab_on.png" : "ui/skin/mode_tab_off.png"), Color.white);
        tab.pressedSprite = null;
        if (tab.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } t) t.color = on ? Color.white : UiKit.Violet;
    }

    static Animator ScrollAnimator(GameObject root, string show, string hide, float away)
    {
        var a = root.AddComponent<Animator>();
        a.AddState(new AnimationClip("Idle", 0), isDefault: true);
        a.AddState(Slide(show, "", TrackProperty.PositionX, away, 0));
        a.AddState(Slide(hide, "", TrackProperty.PositionX, 0, away));
        return a;
    }
}
