using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.Services;

/// <summary>
/// The main menu hub: counters, the buttons that open the menu's panels (one panel at a time),
/// the welcome gift, the first-time hint and the free-diamond ad.
/// </summary>
public sealed class MenuController : Component, IPicturesOnWake
{
    public GameObject containerGO = null!;
    public GameObject? firstTImePanel;
    public Text? coins, dailycoins, shopcoins, statscoins;
    public Text? gems, dailygems, shopgems, statsgems;
    public Text? trophytxt;
    public List<GameObject> spinWheelData = new();
    /// <summary>The card-style setups, offered on the events canvas.</summary>
    public levelsSelectionController? levelsSelection, cardsShufflingSetup;

    // the builders hand these in
    public UserProfileController? profilePanel;
    public ExitController? exit;
    public ShopController? shop;
    public ModelSelectionController? models;
    public NewMatchPanel? newMatch;
    public StatsController? stats;
    public EventsController? events;

    public static MenuController? instance => Handle<MenuController>.GetOrFind();

    public override void Awake()
    {
        Time.timeScale = 1;
        Handle<MenuController>.Set(this);
    }

    // the first start's hint opens as the menu starts
    public IEnumerable<Texture> PicturesOnWake => SaveKeys.GameLaunch.Get() == 1 && firstTImePanel
        ? Assets.PicturesOf(firstTImePanel!.SelfAndDescendants()) : [];

    public override void Start()
    {
        var profile = DataController.instance;
        if (!SaveKeys.FirstTime.Exists)
        {
            SaveKeys.FirstTime.Set("true");
            profile.AddCoins(Rewards.WelcomeCoins);
        }
        if (SaveKeys.GameLaunch.Get() == 1 && firstTImePanel) firstTImePanel!.SetActive(true);
        getCoins();
        getGems();
        Ads.Current?.Banner(null);
    }

    // ---- the hub's table: sound, what opens, what closes ----

    enum Panel { NewContest, Exit, Profile, Shop, Models, Stats }

    void Close(params Panel[] panels)
    {
        foreach (var p in panels)
            switch (p)
            {
                case Panel.NewContest: newMatch?.hide(); break;
                case Panel.Exit: exit?.hide(); break;
                case Panel.Profile: profilePanel?.hide(); break;
                case Panel.Shop: shop?.hide(); break;
                case Panel.Stats: stats?.hide(); break;
                // the hub only closes it; the panel's own close button goes on to a new contest
                case Panel.Models: models?.HideFromHub(); break;
            }
    }

    void Show(Action? open, params Panel[] closes)
    {
        MenuSounds.Play(MenuSounds.Forward);
        open?.Invoke();
        Close(closes);
    }

    public void showExitPanel() => Show(() => exit?.display(), Panel.NewContest, Panel.Profile, Panel.Shop, Panel.Models, Panel.Stats);
    public void showUserProfilePanel() => Show(() => profilePanel?.display(), Panel.Exit, Panel.Shop);
    public void showTrophyPanel() => Show(() => TrophyRoadMap.instance?.display(), Panel.Exit, Panel.Profile, Panel.Shop, Panel.Stats);
    public void showDailyOfferPanel() => Show(() => DailyTask.instance?.display(), Panel.Exit, Panel.Profile, Panel.Shop, Panel.Stats);
    public void showShopOfferPanel() => Show(() => shop?.display(), Panel.Exit, Panel.Profile, Panel.Stats);
    public void showModelSelectionPanel() => Show(() => models?.display(), Panel.NewContest, Panel.Exit, Panel.Profile, Panel.Shop, Panel.Stats);
    public void showStatsPanel() => Show(() => stats?.display(), Panel.NewContest, Panel.Exit, Panel.Profile, Panel.Shop);
    public void showEvents() => Show(() => events?.display());
    /// <summary>Decor: the photo studio, which the menu's builder hands in.</summary>
    public MenuPanel? decor;
    /// <summary>The lookbook, which the menu's builder hands in.</summary>
    public LookbookPanel? lookbook;
    public void showDecor() => Show(() => decor?.display());

    /// <summary>Closes everything that could be open, then opens the profile panel on its settings page.</summary>
    public void showSettingPanel()
    {
        Show(null, Panel.NewContest, Panel.Exit, Panel.Profile, Panel.Shop, Panel.Models, Panel.Stats);
        profilePanel?.displaySettings();
    }

    public void StartNewGame() => OpenSetup(newMatch);
    public void showLevelsSelection() => OpenSetup(levelsSelection);
    public void showCardsShuffling() => OpenSetup(cardsShufflingSetup);

    /// <summary>Every match setup opens the same way; backward is the sound here, not forward.</summary>
    void OpenSetup(MenuPanel? setup)
    {
        setup?.display();
        Close(Panel.Exit, Panel.Profile, Panel.Shop, Panel.Stats);
        SaveKeys.Mode.Set("VSAI");
        MenuSounds.Play(MenuSounds.Backward);
        Ads.Current?.Banner(null);
    }

    public void display() => containerGO.SetActive(true);

    public void hide()
    {
        MenuSounds.Play(MenuSounds.Backward);
        containerGO.SetActive(false);
    }

    // ---- counters ----

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void Write(string value, params Text?[] labels)
    {
        foreach (var t in labels) if (t) t!.text = value;
    }

    /// <summary>
    /// Refreshes the trophy count along with the coins, so a trophy change also needs this call.
    /// </summary>
    public void getCoins()
    {
        var profile = DataController.instance;
        Write(Num(profile.coins), coins, dailycoins, shopcoins, statscoins);
        Write(Num(profile.trophy), trophytxt);
    }

    public void getGems() => Write(Num(DataController.instance.golds), gems, dailygems, shopgems, statsgems);

    /// <summary>
    /// Only hands FreeGems over as the ad's callback, so no gems are added here; without an ad
    /// service the press does nothing.
    /// </summary>
    public void WatchAdToGetGems() => Ads.Current?.ShowRewarded(FreeGems);

    public void FreeGems()
    {
        // The grant comes before getGems, which reads the balance again; the other way round the
        // labels would show the old amount.
        int now = DataController.instance.AddGold(Rewards.FreeDiamonds);
        getGems();
        Log.Write("Free diamonds granted; balance " + Num(now));
    }

    public void SpinBtnClick(bool show)
    {
        foreach (var go in spinWheelData) if (go) go.SetActive(show);
        if (show) Ads.Current?.Banner(null);
    }
}
