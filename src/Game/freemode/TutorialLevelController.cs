using Engine;

namespace Game.FreePlay;

using Game.Data;
using Game.Services;
using Game.Wardrobe;

/// <summary>
/// The scripted tutorial level: dress, then shoes, then a lipstick, each step with a written instruction and a
/// pointing hand, every other control locked until its turn. Item buttons are the wardrobe's own handlers.
/// </summary>
public sealed class TutorialLevelController : Component
{
    /// <summary>The tutorial's own categories (only dress, shoes and lipstick are used).</summary>
    public enum PlayerState { Top = 0, Bottom = 1, Dress = 2, Shoes = 3, Purse = 4, Necklace = 5, Lipstick = 6, Foundation = 7, Eyeliner = 8, EyeShadow = 9, EyeBrows = 10, Lens = 11, Hair = 12, Blush = 13, Earrings = 14, NosePins = 15, Eyelashes = 16 }

    public const string DressText = "Click here to select from a variety of Dresses";
    public const string EquipDressText = "Click here to equip/wear the dress";
    public const string EquipShoesText = "Click here to wear/equip shoes";
    public const string LipstickText = "Click here to view available lipsticks";
    public const string ShoesText = "Click here to select from a variety of Shoes";
    public const string MakeupText = "Click here to do your makeup";
    public const string EquipLipstickText = "Click here to wear a lipstick";

    public LevelsSO? Tutoriallevel;
    public List<GameObject> ButtonsToDisable = new();
    public Transform? scrollView;
    public Text? ObjectiveText;
    public GameObject? ObjectivePanel;
    public GameObject? ClickDressHand, EquipDressHand, ClickShoesHand, EquipShoesHand, ClickOnMakeupHand, ClickLipstickHand, EquipLipstickHand;
    public GameObject? DressUpWindow, MakeUpWindow;
    public Button? ShoeButtonToDisable, DressButtonToDisable, LipstickButtonToDisable;
    public Button?[] categoryButtons = Array.Empty<Button?>();
    public List<GameObject> totalButtons = new();
    public PlayerState playerstate = PlayerState.Dress;
    /// <summary>The item-button templates, each made under a parent and named after its field.</summary>
    public Func<Transform, GameObject>? dressBtn, shoesBtn, lipstickBtn;
    public List<ItemHandler> dressButtonsInTutLevel = new(), shoesButtonsInTutLevel = new(), lipstickButtonsInTutLevel = new();

    public static TutorialLevelController? instance => Handle<TutorialLevelController>.GetOrFind();

    public override void Awake()
    {
        Handle<TutorialLevelController>.Set(this);
        Ads.Current?.Banner(null);
    }

    public override void Start()
    {
        foreach (var o in ButtonsToDisable) if (o && o.GetComponent<Button>() is { } b) b.interactable = false;
        // a category the level has nothing for has no button to press
        if (Tutoriallevel != null)
            foreach (var (state, i) in new[] { (PlayerState.Dress, 0), (PlayerState.Shoes, 1), (PlayerState.Lipstick, 2) })
                if (Records(state).Count == 0 && i < categoryButtons.Length && categoryButtons[i]) categoryButtons[i]!.interactable = false;
        SelectDress();
    }

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    static void Lock(Button? b) { if (b) b!.interactable = false; }
    void Say(string text) { if (ObjectiveText) ObjectiveText!.text = text; }

    GameObject?[] Hands => new[] { ClickDressHand, EquipDressHand, ClickShoesHand, EquipShoesHand, ClickOnMakeupHand, ClickLipstickHand, EquipLipstickHand };

    /// <summary>One step of the lesson: its hand alone shows, and the line says what that hand points at.</summary>
    public void Point(GameObject? hand, string text)
    {
        foreach (var h in Hands) Show(h, h == hand);
        Say(text);
    }

    public void SelectDress()
    {
        Show(DressUpWindow, true);
        Show(ObjectivePanel, true);
        Point(ClickDressHand, DressText);
        Lock(ShoeButtonToDisable);
    }

    public void OnSelectDress()
    {
        Point(EquipDressHand, EquipDressText);
        Lock(ShoeButtonToDisable);
    }

    /// <summary>A dress is on: the shoes are next.</summary>
    public void OnDressWorn() => Point(ClickShoesHand, ShoesText);

    public void OnSelectShoes()
    {
        Point(EquipShoesHand, EquipShoesText);
        Lock(DressButtonToDisable);
    }

    /// <summary>Shoes are on: the makeup is next.</summary>
    public void OnShoesWorn() => Point(ClickOnMakeupHand, MakeupText);

    public void OnSelectMakeup()
    {
        Show(DressUpWindow, false);
        Show(MakeUpWindow, true);
        // the dress-up lists stay behind with their window
        foreach (var b in totalButtons) if (b) b.SetActive(false);
        Point(ClickLipstickHand, LipstickText);
    }

    public void OnClickLipStick()
    {
        Point(EquipLipstickHand, EquipLipstickText);
        Lock(LipstickButtonToDisable);
    }

    // ---------------------------------------------------------------- item buttons

    IReadOnlyList<ItemRecord> Records(PlayerState s) => Tutoriallevel == null ? Array.Empty<ItemRecord>() : s switch
    {
        PlayerState.Dress => Tutoriallevel.fullDress,
        PlayerState.Shoes => Tutoriallevel.shoes,
        PlayerState.Lipstick => Tutoriallevel.lipStick,
        _ => Array.Empty<ItemRecord>(),
    };

    public void CreateDressButtons() { playerstate = PlayerState.Dress; Build(Cat.Dress, Records(PlayerState.Dress), dressBtn, nameof(dressBtn), dressButtonsInTutLevel); }
    public void CreateShoesButtons() { playerstate = PlayerState.Shoes; Build(Cat.Shoes, Records(PlayerState.Shoes), shoesBtn, nameof(shoesBtn), shoesButtonsInTutLevel); }

    /// <summary>Lipsticks are built only in the tutorial's own mode.</summary>
    public void CreateLipstickButtons()
    {
        playerstate = PlayerState.Lipstick;
        if (SaveKeys.Mode.Get() == FlowKit.TutorialMode) Build(Cat.Lipstick, Records(PlayerState.Lipstick), lipstickBtn, nameof(lipstickBtn), lipstickButtonsInTutLevel);
    }

    /// <summary>Builds a category's buttons once, one per record, in order.</summary>
    void Build(Cat cat, IReadOnlyList<ItemRecord> records, Func<Transform, GameObject>? template, string name, List<ItemHandler> list)
    {
        if (list.Count > 0 || template == null || scrollView == null) return;
        for (int i = 0; i < records.Count; i++)
        {
            var h = TutorialButtons.Make(scrollView, template, name, cat, records[i], i);
            if (itemPressed != null) h.button.onClick.AddListener(() => itemPressed(cat));
            list.Add(h);
            totalButtons.Add(h.gameObject);
        }
    }

    /// <summary>The scene's next step after an item of a category is worn.</summary>
    public Action<Cat>? itemPressed;
    public GameObject? practice;

    /// <summary>Starts the practice round of the level's manager.</summary>
    public void OpenPractice()
    {
        FlowSounds.Play(s => s.forwardButtonClick);
        if (practice) practice!.SetActive(true);
    }

    public void CreateStateButtons()
    {
        foreach (var b in totalButtons) if (b) b.SetActive(false);
        var show = playerstate switch
        {
            PlayerState.Dress => dressButtonsInTutLevel,
            PlayerState.Lipstick => lipstickButtonsInTutLevel,
            PlayerState.Shoes => shoesButtonsInTutLevel,
            _ => new List<ItemHandler>(),
        };
        foreach (var h in show) if (h) h.gameObject.SetActive(true);
    }

    /// <summary>Marks the pressed category; an index outside the buttons changes nothing.</summary>
    public void DisableCurrentlySelectedButton(int index)
    {
        if (index < 0 || index >= categoryButtons.Length) { Log.Write($"Tutorial: no category button {index}"); return; }
        // the pressed one shows its selected face; every icon keeps its own colours
        foreach (var b in categoryButtons) if (b) b!.interactable = true;
        if (categoryButtons[index] is { } sel && sel) sel.interactable = false;
    }

    /// <summary>Back to the chapter menu.</summary>
    public void Done()
    {
        FlowSounds.Play(s => s.selectButtonClick);
        FlowScenes.Load(FlowScenes.Menu);
    }
}

/// <summary>Item buttons of the tutorial scenes: the template copy carrying the category's wardrobe handler.</summary>
public static class TutorialButtons
{
    public static ItemHandler Make(Transform parent, Func<Transform, GameObject> template, string templateName, Cat cat, ItemRecord record, int index)
    {
        var go = template(parent);
        go.name = templateName + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var h = go.Attach(ItemHandles.Make(WardrobeCategory.Of(cat)));
        record.index = index;
        h.record = record;
        h.button = go.GetComponent<Button>()!;
        h.borderImage = go.transform.Find("Border")?.gameObject;
        h.tickImage = go.transform.Find("Tick")?.gameObject;
        h.button.onClick.AddListener(h.Switch);
        return h;
    }
}
