using Engine;

namespace Game.FreePlay;

using Game.Data;
using Game.Language;
using Game.Services;

/// <summary>The chapter panel: twenty level buttons that unlock one after another, or early for coins.</summary>
public sealed class levelsManager : Component
{
    public const string LockedToast = "You need to complete previous levels in order to unlock this...!";
    public const string NoCoinsToast = "You don't have enough coins...!";

    public List<Image> subChaptersButtons = new();
    public List<GameObject> subChaptersButtonsLocks = new();
    /// <summary>Per level, the "Unlock for N coins" control and the completed tick.</summary>
    public List<GameObject> unlockButtons = new(), completedTicks = new();
    /// <summary>Per level, its three star pictures (lit up to the best the level's brief has earned), and the total.</summary>
    public List<Image[]> starImages = new();
    public Text? starsTotal;
    public Sprite? selectedBgChpter, unselectedBgChpter;
    public Text? coins;
    public int[] coinsForEachChapter = Array.Empty<int>();
    public GameObject? loadingPanel, toastmessage;

    public static levelsManager? instance => Handle<levelsManager>.GetOrFind();

    /// <summary>Present once level i has been completed (an early unlock opens a level without completing it).</summary>

    public override void Awake() => Handle<levelsManager>.Set(this);

    public override void Start()
    {
        if (CheckIfTestBuild.IsTestBuild)
        {
            SaveKeys.Chapters.SetIfMissing(6);
            SaveKeys.SubChapters.SetIfMissing(30);
        }
        SaveKeys.Coins.SetIfMissing(1100);
        SaveKeys.Chapters.SetIfMissing(0);
        SaveKeys.SubChapters.SetIfMissing(0);
        Refresh();
        Highlight(Math.Min(FlowKit.SelectedLevel(int.MaxValue), subChaptersButtons.Count - 1));
    }

    int SubChapters => Counts.Read(SaveKeys.SubChapters);

    /// <summary>Coins, locks, unlock offers and ticks from the stored values.</summary>
    public void Refresh()
    {
        int c = Counts.Read(SaveKeys.Coins, 1100);
        if (coins) coins!.text = c == 0 ? "000000" : c.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int sub = SubChapters;
        for (int i = 0; i < subChaptersButtonsLocks.Count; i++)
        {
            bool locked = sub < i;
            if (subChaptersButtonsLocks[i]) subChaptersButtonsLocks[i].SetActive(locked);
            // only the next locked level is offered: the ones after it open in turn
            if (i < unlockButtons.Count && unlockButtons[i]) unlockButtons[i].SetActive(locked && i == sub + 1 && i < coinsForEachChapter.Length);
            if (i < completedTicks.Count && completedTicks[i]) completedTicks[i].SetActive(SaveKeys.FreeLevelDone.Int(i).Exists);
        }
        ShowStars();
    }

    void ShowStars()
    {
        var best = BriefStars.Of(runtime);
        for (int i = 0; i < starImages.Count; i++)
        {
            int n = best.Best(i);
            for (int k = 0; k < starImages[i].Length; k++)
                if (starImages[i][k]) starImages[i][k].color = k < n ? Color.white : new Color(1, 1, 1, 0.3f);
        }
        if (starsTotal) starsTotal!.text = best.Total.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
            (BriefJudge.MaxStars * starImages.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Highlight(int index)
    {
        for (int i = 0; i < subChaptersButtons.Count; i++)
        {
            var img = subChaptersButtons[i];
            if (!img) continue;
            img.sprite = i == index ? selectedBgChpter : unselectedBgChpter;
            img.GetComponent<Button>()?.SetRestingLook(img.sprite, img.color);
        }
    }

    public void PlayGamesss(int i)
    {
        FlowSounds.Play(s => s.selectButtonClick);
        if (i < 0 || i >= subChaptersButtons.Count) { Log.Write($"Free play: level {i} is not on the chapter panel"); return; }
        if (SubChapters < i) { FlowKit.Toast(toastmessage, LockedToast); return; }
        Highlight(i);
        var m = MenuManager.instance;
        if (m != null)
            foreach (var p in new[] { m.MainMenuPanel, m.SettingsPanel, m.ExitPanel, m.ProfileSelectionPanel, m.ModeSelectionPanel, m.chapterSelectionPanel, m.enterNameFirstPanel })
                if (p) p!.SetActive(false);
        if (loadingPanel) loadingPanel!.SetActive(true);
        // the level is played as a level even when free dressing was the last choice
        if (SaveKeys.Mode.Get() == FlowKit.FreeMode) SaveKeys.Mode.Set(FlowKit.LevelMode);
        SaveKeys.FreePlayLevel.Set(i);
        Invoke(playGame, 0.4f);
        Ads.Current?.ShowInterstitial();
    }

    public void playGame()
    {
        if (FlowScenes.Load(FlowScenes.Dresser)) return;
        if (loadingPanel) loadingPanel!.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>The box that asks before an early unlock: the level, its price and the balance after.</summary>
    public GameObject? unlockPanel;
    public Text? unlockTitle, unlockPrice, unlockAfter;
    public Button? unlockConfirm;
    int _pending = -1;

    /// <summary>The one locked level an early unlock is offered for: the next one.</summary>
    int NextLocked => SubChapters + 1;

    /// <summary>Asks before unlocking level i early for its price; only the next locked level can be unlocked.</summary>
    public void cutMoney(int i)
    {
        SaveKeys.FreeLevels.SetIfMissing(0);
        if (i < 0 || i >= coinsForEachChapter.Length) { Log.Write($"Free play: level {i} has no unlock price"); return; }
        if (SubChapters >= i) { Refresh(); return; }
        if (i != NextLocked) { FlowKit.Toast(toastmessage, LockedToast); return; }
        int price = coinsForEachChapter[i], have = Counts.Read(SaveKeys.Coins);
        _pending = i;
        if (unlockTitle) unlockTitle!.text = Tr.Format("Unlock level {0}?", i + 1);
        if (unlockPrice) unlockPrice!.text = Tr.Plural("Price: {0} coins", price);
        if (unlockAfter) unlockAfter!.text = have >= price ? Tr.Format("Coins after: {0}", have - price) : Tr.Plural("You need {0} more coins", price - have);
        if (unlockConfirm) unlockConfirm!.interactable = have >= price;
        FlowSounds.Play(s => s.selectButtonClick);
        if (unlockPanel) unlockPanel!.SetActive(true);
        else confirmUnlock();
    }

    /// <summary>Unlock in the box: charges the price once, only when the balance covers it.</summary>
    public void confirmUnlock()
    {
        int i = _pending;
        _pending = -1;
        if (unlockPanel) unlockPanel!.SetActive(false);
        if (i < 0 || i >= coinsForEachChapter.Length || i != NextLocked) { Refresh(); return; }
        if (!GameManager.removeCoin(coinsForEachChapter[i]))
        {
            FlowKit.Toast(toastmessage, NoCoinsToast);
            FlowSounds.Play(s => s.backButtonClick);
            return;
        }
        SaveKeys.SubChapters.Set(i);
        FlowSounds.Play(s => s.chapterUnlock);
        Refresh();
    }

    public void cancelUnlock()
    {
        _pending = -1;
        if (unlockPanel) unlockPanel!.SetActive(false);
        FlowSounds.Play(s => s.backButtonClick);
    }
}
