/*
 * Builds the bottom sheet of the free dresser and hands GameManager the means to fill it on
 * demand. Build creates an empty scroll row per FreeList and two pages of tabs, then stores two
 * functions on the manager: buildRow makes a list's cards, and buildVariations makes the strip of
 * colour copies for one item. Both share dictionaries captured from Build, and a strip needs its
 * list's row first because it is placed beside the owner's card. The lipstick tool is built last;
 * its component follows the pointer and applies the chosen shade when it is tapped or dropped near
 * the lips.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.FreePlay;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// The free dresser's sheet at the foot of the screen: the two pages of category tabs, each list's row of item cards
/// (built when the list is first opened) with the colour lists of the items that have colourways, and the lipstick
/// tool that comes up with the lipstick list.
/// </summary>
static class FreeDresserSheet
{
    // the filter row sits between the tabs and the list
    const float ItemW = 240, ItemH = 280, FilterY = 1534, RowY = 1620, RowH = 300;

    public static void Build(GameRuntime rt, GameManager gm, preview pv)
    {
        var canvas = UiKit.Canvas("bottomCanvas", 20);
        pv.bottomCanvas = canvas;
        gm.canvas = canvas.AddComponent<Animator>();
        // Both pages use the same entrance, a rise of 60 units in a quarter of a second; separate
        // names let the manager play either one.
        foreach (var n in new[] { "showMakeupItem", "showDressUpItems" })
            gm.canvas.AddState(new AnimationClip(n, 0.25f).Track("", TrackProperty.PositionY, new Keyframe(0, 60, Ease.OutCubic), new Keyframe(0.25f, 0)).As(MotionKind.Entrance));
        var c = canvas.transform;
        UiKit.Image(c, "BottomBack", "ui/skin/panel.png", -20, 1350, 1120, 600).raycastTarget = false;
        // the sheet is empty until a tab is chosen: it says so
        var hint = FlowUi.Caption(c, "pickListHint", "Choose a tab to see its pieces", 90, 1640, 900, 120, 44, colour: UiKit.Violet);
        hint.raycastTarget = false;
        gm.pickListHint = hint.gameObject;
        var filters = SwatchRow.Build(c, "filters", 20, FilterY, 1040);
        filters.chose = gm.ChooseColour;
        // Hidden until the manager has colours to offer for the open list.
        filters.gameObject.SetActive(false);
        gm.filters = filters;
        gm.selectedBg = UiKit.Sprite("ui/skin/tab_selected.png");
        gm.unselectedBg = UiKit.Sprite("ui/skin/tab_unselected.png");

        // ---- the lists, with a place in the variations for every item that has colourways
        var items = FreeList.All.ToDictionary(l => l.code, l => l.Items(rt));
        // Numbers the items of lists with variations in one run, and varOwner is the way back from
        // number to item. If the first such list has 3 items and the second 2, they get slots 0 to
        // 2 and 3 to 4.
        var varSlot = new Dictionary<(int code, int item), int>();
        var varOwner = new List<(FreeList l, FreeItem item)>();
        foreach (var l in FreeList.All.Where(l => l.variations))
            foreach (var it in items[l.code]) { varSlot[(l.code, it.index)] = varOwner.Count; varOwner.Add((l, it)); }
        // One empty place per slot, in the same order as varOwner, so a slot number means the same
        // item in both.
        gm.variations = Enumerable.Repeat<GameObject?>(null, varOwner.Count).ToList();
        var contents = new Dictionary<int, GameObject>();
        // Filled by buildRow, so an item has an entry here once its list's row has been built.
        var buttonOf = new Dictionary<(int, int), GameObject>();

        foreach (var l in FreeList.All)
        {
            var list = GameObject.UI(l.field, c);
            list.rectTransform.pivot = Vector2.Zero;
            list.rectTransform.Place(0, RowY, 1080, RowH);
            var a = list.AddComponent<Animator>();
            a.AddState(new AnimationClip(l.state, 0.3f).Track("", TrackProperty.PositionX, new Keyframe(0, 160, Ease.OutCubic), new Keyframe(0.3f, 0)).As(MotionKind.Entrance));
            // The entrance stays off until the manager shows the list and enables it.
            a.enabled = false;
            var (scroll, content) = UiKit.ScrollRow(list.transform, l.field + "Scroll", 0, 0, 1080, RowH, 16);
            contents[l.code] = content;
            list.SetActive(false);
            // The list is stored by reflection: l.field must be the exact name of a public
            // GameManager field, or GetField returns null and the scene fails to build. Renaming
            // such a field means changing the FreeList entry as well.
            typeof(GameManager).GetField(l.field)!.SetValue(gm, list);
            // A list marked NoIndex has no place in itemList, so code that walks the array doesn't
            // meet it.
            if (l.index != FreeList.NoIndex) gm.itemList[l.index] = list;
            // Scrolling a list makes it the manager's current scroll area, whichever list was
            // built last.
            scroll.onValueChanged.AddListener(_ => { gm.scrollRect = scroll; gm.contentPanel = content.rectTransform; });
        }

        // Makes one card per item and returns their buttons in item order. It doesn't record the
        // row itself, so the caller must store the result in gm.rows, or a second call would add
        // the same cards again.
        gm.buildRow = l =>
        {
            var row = new List<FreeItemButton>();
            var content = contents[l.code].transform;
            foreach (var it in items[l.code])
            {
                // The icon is kept on the item, so it loads once. A failed load leaves null, and
                // the card is still made, without a picture.
                it.icon ??= Load(rt, it.iconPath, 1);
                var (card, b) = ItemCard(gm, content, $"{l.template}_{UiKit.Num(it.index)}", l, it, -1, it.icon, 0, 0, ItemW, ItemH, (18, 18, 18, 30));
                if (varSlot.TryGetValue((l.code, it.index), out var k))
                {
                    int kk = k;
                    // The pill sits inside the card's foot, at y 280 - 70 = 210 and 160 wide, and
                    // opens the colours of this slot.
                    UiKit.Button(card.transform, "openVariations_" + UiKit.Num(k), "ui/skin/counter_pill.png", 40, ItemH - 70, ItemW - 80, 60, () => gm.openVariations(kk), "Colours", 28, UiKit.Violet);
                    buttonOf[(l.code, it.index)] = card.gameObject;
                }
                row.Add(b);
            }
            // The cards' container is a child of the scroll object, so the ScrollRect is found on
            // its parent.
            gm.scrollRect = content.parent!.gameObject.GetComponent<ScrollRect>();
            gm.contentPanel = content as RectTransform;
            return row;
        };

        // Returns the hidden strip for slot k, or null when the slot is out of range or its card
        // can't be found. Each call makes a new strip, so the caller has to keep the result.
        gm.buildVariations = k =>
        {
            if (k < 0 || k >= varOwner.Count) return null;
            var (l, it) = varOwner[k];
            // The strip needs its owner's card, so a list that hasn't been opened gets its row
            // now. Storing it in gm.rows stops it from being built twice.
            if (!gm.rows.ContainsKey(l.code)) gm.rows[l.code] = gm.buildRow!(l);
            if (!buttonOf.TryGetValue((l.code, it.index), out var owner)) return null;
            // The worn picture is loaded at the scale of the model's slot; with no model, or no
            // entry for the slot, the scale is 1.
            float ppu = gm.model?.ppu.GetValueOrDefault(l.slot, 1) ?? 1;
            it.icon ??= Load(rt, it.iconPath, 1);
            it.item ??= Load(rt, it.itemPath, ppu);
            // computed once: the copies keep their filtered pixels for the rest of the run
            it.colourways ??= it.icon == null || it.item == null ? new() :
                Enumerable.Range(0, Colourways.Shifts.Length).Select(j => (it.icon.Filtered("cw" + j, Colourways.Filter(j)), it.item.Filtered("cw" + j, Colourways.Filter(j)))).ToList();
            var sub = GameObject.UI("variations_" + UiKit.Num(k), owner.transform.parent);
            sub.rectTransform.pivot = Vector2.Zero;
            // Cards are 180 wide at a pitch of 196, so five colours make a strip of 5 * 196 + 20 =
            // 1000. With no pictures there are no colours and the strip is an empty 20 units.
            sub.rectTransform.Place(0, 0, it.colourways.Count * 196 + 20, ItemH);
            // Placed straight after the owner's card, so the row lays the strip out next to the
            // item it belongs to.
            sub.transform.SetSiblingIndex(owner.transform.GetSiblingIndex() + 1);
            UiKit.Image(sub.transform, "Back", "ui/skin/card.png", 0, 10, it.colourways.Count * 196 + 20, ItemH - 20).raycastTarget = false;
            for (int j = 0; j < it.colourways.Count; j++)
            {
                ItemCard(gm, sub.transform, $"{l.template}_{UiKit.Num(it.index)}_{UiKit.Num(j)}", l, it, j, it.colourways[j].icon, 14 + j * 196, 30, 180, 220, (14, 14, 14, 14));
            }
            sub.SetActive(false);
            // Lets the manager find the strip from the item's own card.
            if (owner.GetComponent<FreeItemButton>() is { } card) gm.strips[card] = sub;
            return sub;
        };

        // ---- the two pages of tabs
        gm.dressupItemList = Tabs(rt, c, gm, "dressupItemList", FreeList.All.Where(l => !l.makeup), items);
        gm.makeupItemList = Tabs(rt, c, gm, "makeupItemList", FreeList.All.Where(l => l.makeup), items);
        // Both pages lie on the same spot, so one of them has to be hidden; the scene opens on
        // dress-up.
        gm.makeupItemList.SetActive(false);
        LipstickTool(gm);
    }

    /// <summary>
    /// An item's card in a list or a colour list (<paramref name="colourway"/> -1: the item as drawn): pressed, it
    /// wears the piece; pointed at, it says what it is; its picture sits inside the card by <paramref name="inset"/>.
    /// </summary>
    static (Button card, FreeItemButton item) ItemCard(GameManager gm, Transform parent, string name, FreeList l, FreeItem it, int colourway, Sprite? picture,
        float x, float y, float w, float h, (float left, float top, float right, float bottom) inset)
    {
        var card = UiKit.Button(parent, name, "ui/skin/item_card.png", x, y, w, h);
        var b = card.gameObject.AddComponent<FreeItemButton>();
        // The button carries what Press, the tooltip and the worn tick need; the same item appears
        // on several cards, told apart by colourway.
        b.list = l; b.item = it; b.colourway = colourway; b.dresser = gm;
        card.onClick.AddListener(b.Press);
        ItemPointer.Attach(card, () => b.isWorn, b.TooltipText);
        var icon = UiKit.Image(card.transform, "Icon", picture);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform.Stretch(inset.left, inset.top, inset.right, inset.bottom);
        // the worn piece's tick, as on the contest's cards
        StateMark.On(card.transform, "Tick", "ui/icons/tick.png", 8, 8, 56, 56, () => b.isWorn);
        return (card, b);
    }

    /// <summary>
    /// Returns null for an empty path, a missing picture or one that can't be read, so a bad
    /// picture costs its card the image and not the scene. Read and format errors are logged; other
    /// exceptions pass through.
    /// </summary>
    static Sprite? Load(GameRuntime rt, string path, float ppu)
    {
        if (path.Length == 0 || !rt.Assets.Exists(path)) return null;
        try { return rt.Assets.LoadSprite(path, ppu); }
        catch (Exception e) when (e is IOException or InvalidDataException) { Log.Write($"Free play: picture '{path}' could not be read ({e.Message})"); return null; }
    }

    static GameObject Tabs(GameRuntime rt, Transform parent, GameManager gm, string name, IEnumerable<FreeList> lists, Dictionary<int, List<FreeItem>> items)
    {
        var (_, content) = UiKit.ScrollRow(parent, name, 0, 1370, 1080, 160, 10);
        foreach (var l in lists)
        {
            var list = l;
            // Tabs normally just switch to their list by code. The NoIndex list isn't reachable
            // through itemList, so its tab also calls showHairCutList, after the previous list has
            // been put away.
            Action open = list.index == FreeList.NoIndex ? () => { gm.hideLastSelectedList(list.code); gm.showHairCutList(); } : () => gm.hideLastSelectedList(list.code);
            var tab = UiKit.Named(UiKit.Button(content.transform, "hideLastSelectedList_" + UiKit.Num(l.code), "ui/skin/tab_unselected.png", 0, 0, 150, 150, open), l.name);
            // the flow's own lists show one of their pictures as the tab's icon
            // (the third, where there is one: the first eyeliner is a thin line that hardly shows as a tab)
            var own = items[l.code];
            // A dedicated tab icon wins. Otherwise the item at Math.Min(2, count - 1) lends its
            // picture: index 0 of one item, 1 of two, 2 of five. An empty list gets no picture.
            var iconPath = rt.Assets.Exists($"ui/icons/{l.tabIcon}.png") ? $"ui/icons/{l.tabIcon}.png" : own.Count == 0 ? null : own[Math.Min(2, own.Count - 1)].iconPath;
            var icon = UiKit.Image(tab.transform, "Icon", iconPath == null ? null : UiKit.Sprite(iconPath));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            icon.rectTransform.Stretch(22, 22, 22, 22);
            if (l.index != FreeList.NoIndex)
            {
                // The tab's face is stored for the manager to re-skin, and the open mark compares
                // its sprite with gm.selectedBg, so a selected tab must be given that very sprite
                // object.
                var face = gm.categories[l.index] = tab.GetComponent<Image>();
                StateMark.On(tab.transform, "Open", "ui/icons/current.png", 104, 2, 44, 44, () => face!.sprite == gm.selectedBg);
            }
        }
        // Returns the scroll object and not its content, so hiding a page hides the whole row.
        return content.transform.parent!.gameObject;
    }

    static void LipstickTool(GameManager gm)
    {
        var canvas = UiKit.Canvas("LipstickCanvas", 25);
        var bg = UiKit.Image(canvas.transform, "lipstickBg", "ui/skin/card.png", 860, 960, 200, 360);
        bg.raycastTarget = false;
        gm.lipstickBg = bg.gameObject;
        bg.gameObject.SetActive(false);
        var tool = GameObject.UI("lipstickDrag", canvas.transform);
        tool.rectTransform.pivot = Vector2.Zero;
        var home = new Vector2(880, 990);
        tool.rectTransform.Place(home.X, home.Y, 160, 300);
        var hit = tool.AddComponent<Image>();
        // Fully transparent, this image is there to catch the pointer over the whole tool, because
        // the pictures on it ignore raycasts.
        hit.color = Color.white.WithAlpha(0);
        var drag = tool.AddComponent<DragHandle>();
        drag.targetGraphic = hit;
        var tube = UiKit.Image(tool.transform, "Tube", "ui/icons/category_lipstick.png", 0, 60, 160, 240);
        tube.raycastTarget = false;
        var shade = UiKit.Image(tool.transform, "Shade", (Sprite?)null);
        shade.rectTransform.Place(40, 0, 80, 80);
        shade.preserveAspect = true;
        shade.raycastTarget = false;
        for (int i = 0; i < 6; i++)
        {
            // Six sparkles in two rows of three: i = 4 gives x 60 and y 240.
            var sp = UiKit.Image(tool.transform, "Shine_" + UiKit.Num(i), "ui/fx/sparkle_small.png", (i % 3) * 60, 40 + (i / 3) * 200, 40, 40);
            sp.raycastTarget = false;
        }
        // The pictures start hidden while the tool object stays active. This has to follow the
        // last child added, or that child would be visible from the start.
        for (int i = 0; i < tool.transform.childCount; i++) tool.transform.GetChild(i).gameObject.SetActive(false);
        gm.lipstickDrag = tool;
        var follow = tool.AddComponent<LipstickTool>();
        follow.dresser = gm;
        follow.home = home;
        follow.shade = shade;
        drag.onDrag.AddListener(follow.Drag);
        drag.onRelease.AddListener(follow.Release);
        // A plain tap applies the shade too, without the drag to the lips.
        drag.onClick.AddListener(follow.Apply);
    }
}

/// <summary>The lipstick tool: follows the pointer while dragged and applies the chosen shade on the lips.</summary>
public sealed class LipstickTool : Component
{
    public Vector2 home;
    public Image? shade;
    public GameManager? dresser;
    /// <summary>How near the lips (reference units) a drop must land.</summary>
    public const float Reach = 140;

    public override void Update()
    {
        var gm = dresser;
        // Follows the chosen lipstick's icon and assigns it only on a change; with nothing chosen,
        // the last shade shown remains.
        if (shade && gm?.chosenLipstick?.icon is { } s && shade!.sprite != s) shade.sprite = s;
    }

    /// <summary>
    /// Keeps the pointer at (80, 40) within the tool, the centre of the shade picture, so the
    /// colour itself is what touches the lips.
    /// </summary>
    public void Drag(Vector2 p) => rectTransform.Place(p.X - 80, p.Y - 40, 160, 300);

    /// <summary>
    /// The tool goes home wherever it is dropped, and the drop point p decides whether the shade is
    /// applied. A distance of exactly 140 still counts.
    /// </summary>
    public void Release(Vector2 p)
    {
        rectTransform.Place(home.X, home.Y, 160, 300);
        if (Vector2.Distance(p, LipsOnScreen()) <= Reach) Apply();
    }

    public void Apply() => dresser?.ApplyChosenLipstick();

    /// <summary>Where the lips are drawn now (the camera shows world units one to one).</summary>
    public static Vector2 LipsOnScreen()
    {
        var m = GameManager.instance?.model;
        // Without a manager, model or lips slot the result is NaN. Any distance to it is NaN too,
        // and NaN <= Reach is false, so Release applies nothing and needs no separate check.
        if (m == null || !m.slots.TryGetValue("lips", out var lips)) return new Vector2(float.NaN);
        return lips.transform.position;
    }
}
