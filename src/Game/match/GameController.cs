/*
 * Takes a contest from the dressing screen through submission, scoring and payment to the way out
 * of the scene. A submit sets _countdownStarted and starts AITimer, a timed coroutine that scores
 * the player, counts both scores up, asks MatchOutcome for the result, hands it to Store and then
 * opens the result panel. The flags _countdownStarted, _resultShown and _leaving decide which
 * presses still count, and nothing here turns them off again. Exits go through Leave, or are
 * claimed with ClaimLeave, so that just one of them wins. The paused or running status and its
 * events live on the GameRuntime, not on the controller.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Match;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.Scenes;
using Game.Services;
using Game.Tutorial;
using Game.Wardrobe;

public enum GameStatus { PAUSED = 0, INGAME = 1 }

public delegate void GameStatusHandler();

/// <summary>
/// Runs one contest: preview, submit, countdown against the AI, count-up, decision, rewards and the
/// result panel; holds the buy panel's parts and the shop of the locked categories.
/// </summary>
public sealed class GameController : ItemShop
{
    /// <summary>
    /// Held as a service of the current GameRuntime, so the static members below carry no state
    /// themselves and two runtimes don't share a status or listeners.
    /// </summary>
    sealed class Status
    {
        public GameStatus gameStatus = GameStatus.INGAME;
        public GameStatusHandler? gamePaused, gameResumed, gameRestarted;
    }

    static Status S => GameRuntime.Current.Service<Status>();
    public static GameStatus gameStatus { get => S.gameStatus; set => S.gameStatus = value; }
    public static event GameStatusHandler? gamePaused { add => S.gamePaused += value; remove => S.gamePaused -= value; }
    public static event GameStatusHandler? gameResumed { add => S.gameResumed += value; remove => S.gameResumed -= value; }
    public static event GameStatusHandler? gameRestarted { add => S.gameRestarted += value; remove => S.gameRestarted -= value; }

    /// <summary>Who hears each status notification now, by notification name.</summary>
    internal static IReadOnlyDictionary<string, Delegate[]> StatusListeners() => new Dictionary<string, Delegate[]>
    {
        ["gamePaused"] = S.gamePaused?.GetInvocationList() ?? Array.Empty<Delegate>(),
        ["gameResumed"] = S.gameResumed?.GetInvocationList() ?? Array.Empty<Delegate>(),
        ["gameRestarted"] = S.gameRestarted?.GetInvocationList() ?? Array.Empty<Delegate>(),
    };

    public int _girlScore, _aiScore;
    /// <summary>
    /// One entry is drawn for each countdown and raised by one, so a draw of 3 gives four
    /// one-second steps. Keep entries at 8 or below, because SetTimer's text has room for a single
    /// digit.
    /// </summary>
    public readonly int[] AIReadyTime = { 3, 4, 5 };
    public string? selectedTheme;

    public GameObject? loadingPanel, gamePlayPanel, PreviewPanel, SubmitPanel, WinPanel, WinPanelBG, LosePanel, LosePanelBG;
    public Text? coinsText, wincoinsText, losecoinsText, timerText, AIScoreText, GirlScoreText, AIScoreTextt, AIScoreTextt1, UserScoreTextt, UserScoreTextt1,
        homeBtnWinText, homeBtnLoseText;
    public Button? homeBtnWinPanel, homeBtnLosePanel, doubleRewardsBtnWin, doubleRewardsBtnLose, gameplayBG;
    public Animator? topPanelAnimator, SubmitNuttonAnimator, CaptureButtonAnimator, _submitPanelAnimator, _girlAnimator, _aiAnimator;
    public List<GameObject> winParticles = new();
    public Slider? soundSlider, musicSlider;
    public GameObject? UnclickablePanel;
    public Button? BuyPanelCrossBtn;
    public Animator? CanvasAnimatorForbrushes;
    public SpriteRenderer? _lipsNew;
    public GameObject? aiModel;
    public Text? winRewardText, loseRewardText, winTrophyText, winDiamondText;
    /// <summary>The win panel's reward groups: coins, trophies, diamonds.</summary>
    public GameObject[] winRewardGroups = Array.Empty<GameObject>();
    /// <summary>Sells the categories that start locked.</summary>
    public readonly CategoryShop shop;

    public GameController() => shop = new CategoryShop(this);

    /// <summary>
    /// Set in order: by the submit, when the result panel is up, and by the first exit. Between the
    /// first two the match can't be paused or restarted.
    /// </summary>
    bool _countdownStarted, _resultShown, _leaving;
    // the contest's count, best score, result and rewards are saved together when the result is known
    IDisposable? _resultSave;
    /// <summary>
    /// Coins this contest has paid so far: Store sets it and a rewarded ad adds to it, so the
    /// reward line can be rewritten from it.
    /// </summary>
    int _paid;
    // the coin balance before the contest paid, and whether the result's balance is counting up to the stored one
    int _coinsBefore;
    /// <summary>
    /// While this is running, ShowBalances leaves the result panel's coin texts to it.
    /// </summary>
    Tween? _counting;

    public override bool lookSubmitted => _countdownStarted;

    /// <summary>Pausing could leave the scene mid-countdown with the match counted but unscored.</summary>
    public bool PauseAvailable => !_countdownStarted || _resultShown;

    /// <summary>
    /// Null when the current shop is not a GameController, so callers have to allow for that.
    /// </summary>
    public static GameController? instance => Current as GameController;
    DataController Data => DataController.instance;

    public override void Awake()
    {
        var labels = coinsDiamondTrophies.instance;
        labels?.setCoins(); labels?.setDiamonds(); labels?.setTrophies();
        // Registered under the base type; the instance property gets back to this class with a
        // cast.
        Handle<ItemShop>.Set(this);
        getCoins();
        if (BuyPanel) BuyPanel!.SetActive(false);
    }

    public override void Start()
    {
        Screen.keepAwake = true;
        // An animator already assigned is kept; the panel is searched only when there is none. The
        // ones taken from References below replace whatever was set.
        _submitPanelAnimator ??= SubmitPanel?.GetComponent<Animator>();
        var refs = References.instance;
        if (refs != null)
        {
            CanvasAnimatorForbrushes = refs.CanvasAnimatorForBrushes;
            _girlAnimator = refs.GirlAnimator;
            _aiAnimator = refs.AIAnimator;
            _lipsNew = refs.lipsNew;
        }
        GameStart();
        int lvl = Data.selectedLevels;
        // An index outside the list of themes leaves selectedTheme as it was instead of throwing.
        if (lvl >= 0 && lvl < Themes.Count) selectedTheme = Themes.Names[lvl];
        AnalyticsManager.instance?.CustomEvent("Game_Start");
    }

    /// <summary>
    /// GamePaused goes to the menu with the status still PAUSED, and the status outlives this
    /// controller, so a new contest has to put it back.
    /// </summary>
    public void GameStart() => gameStatus = GameStatus.INGAME;

    public int coins => Data.coins;

    public override string getCoins()
    {
        var v = Data.coins.ToString(CultureInfo.InvariantCulture);
        if (coinsText) coinsText!.text = v;
        return v;
    }

    protected override void ShowBalances()
    {
        getCoins();
        // Writing the stored balance now would make the number jump to its end in the middle of
        // the count-up. A null or finished tween falls through and the texts are written.
        if (_counting is { isDone: false }) return;
        var v = Data.coins.ToString(CultureInfo.InvariantCulture);
        if (wincoinsText) wincoinsText!.text = v;
        if (losecoinsText) losecoinsText!.text = v;
    }

    public override void ItemPressed() => ContestSounds.Play(GameplayAudioLibrary.variationsSound);

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }

    static void Freeze(GameObject? g)
    {
        if (!g) return;
        // Passing true takes in inactive children too, so a control that is shown later is also
        // dead.
        foreach (var c in g!.GetComponentsInChildren<Selectable>(true)) c.interactable = false;
    }

    // ---------------------------------------------------------------- preview and submit

    public void ShowPreviewPanel()
    {
        forwardCLick();
        // An open buy panel blocks the preview; the press is heard, but nothing else changes.
        if (BuyPanel && BuyPanel!.activeSelf) return;
        // the guide moves on only when the preview really opens
        if (SaveKeys.GameLaunch.Get() == 1) MatchGuide.Current?.SubmitBtn();
        _girlAnimator?.Play(SaveKeys.LastOpened.Get() == "Dressup" ? "PreviewScreenD" : "PreviewScreenM");
        Show(gamePlayPanel, false);
        Show(PreviewPanel, true);
    }

    public void hidePreviewPanel()
    {
        // Once the look is submitted AITimer takes the preview away itself, and going back would
        // let the player change clothes during scoring.
        if (_countdownStarted) { Log.Write("The look is submitted; the preview stays"); return; }
        backwardCLick();
        Show(gamePlayPanel, true);
        Show(PreviewPanel, false);
        bool m = SaveKeys.LastOpened.Get() == "Dressup";
        var bar = InGameplayUIManager.instance;
        bar?.makeUpScroll?.Play(m ? "MakeupScrollShow" : "MakeupScrollHide", -1, 1);
        bar?.dressUpScroll?.Play(m ? "DressUpScrollIHide" : "DressUpScrollShow", -1, 1);
        _girlAnimator?.Play(m ? "previewToMakeup" : "previewToDressup");
    }

    public void showSubmitPanel()
    {
        forwardCLick();
        if (_countdownStarted) return;
        // Set before the coroutine starts, so a second press returns above and can't run a second
        // AITimer or count the match twice.
        _countdownStarted = true;
        // Opened before the match is counted and closed by EndResultSave once the rewards are
        // stored, so the count and its result are saved together.
        _resultSave ??= Prefs.Batch();
        if (gameplayBG) gameplayBG!.interactable = false;
        // the preview's controls and the top bar's pause slide away over the next second: switch them off now
        Freeze(PreviewPanel);
        Freeze(topPanelAnimator?.gameObject);
        StartCoroutine(AITimer());
        InGameplayUIManager.instance?.dressUpScroll?.Play("DressUpScrollIHide");
        SubmitNuttonAnimator?.Play("hideSubmitButton");
        CaptureButtonAnimator?.Play("hideCapture");
        topPanelAnimator?.Play("hideTopPanel");
        // The test is for exactly 5, so the bonus comes with that one submit and not again at 6 or
        // 7. It falls inside the save batch opened above.
        if (Counts.Add(SaveKeys.TotalGames, 1) == 5) { Data.AddCoins(Rewards.FiveContestsCoins); RefreshBalances(); }
    }

    /// <summary>
    /// The rest of the contest as one timeline: 1 second for the controls to slide away, the
    /// countdown, 2 seconds to reveal the rival, 1.5 for the count-up and 3 for the win or lose
    /// animation. With a draw of 3 the panel comes after 1 + 4 + 2 + 1.5 + 3 = 11.5 seconds.
    /// </summary>
    IEnumerator AITimer()
    {
        Counts.Add(SaveKeys.GameLaunch, 1);
        yield return new WaitForSeconds(1f);

        Show(PreviewPanel, false);
        Show(SubmitPanel, true);
        _girlAnimator?.Play("girlWithAI");
        var score = LevelWin_FailScript.instance;
        score?.CalculatePlayerScore();
        // Without a scoring component the player's total is 0 and the contest still runs to its
        // end.
        int total = score?.totalScore ?? 0;
        if (total > Data.HighestScore) Data.HighestScore = total;
        // Range leaves out its upper bound, so each index of the array can be drawn. A draw of 5
        // makes v 6, and the loop then shows 5 down to 0, a second each.
        int v = AIReadyTime[RandomRange.Range(0, AIReadyTime.Length)] + 1;
        SetTimer(v);
        ContestSounds.Play(GameplayAudioLibrary.timer);
        while (v > 0)
        {
            v -= 1;
            SetTimer(v);
            yield return new WaitForSeconds(1f);
        }

        // Scored again after the countdown; this total is the one the count-up runs to and the
        // decision rests on.
        score?.CalculatePlayerScore();
        total = score?.totalScore ?? 0;
        if (AIScoreText) AIScoreText!.text = Num(_aiScore);
        if (GirlScoreText) GirlScoreText!.text = Num(_girlScore);
        ContestSounds.Stop(GameplayAudioLibrary.timer);
        _submitPanelAnimator?.Play("hideTimer");
        Show(aiModel, true);
        yield return new WaitForSeconds(2f);

        int aiTarget = AIController.instance?.AIScore ?? 0;
        // The tween writes the score field itself, rounded at each step, so _girlScore is a moving
        // value until it ends.
        Tween.Value(_girlScore, total, 1f, x => { _girlScore = (int)MathF.Round(x); if (GirlScoreText) GirlScoreText!.text = Num(_girlScore); }).SetLink(this);
        Tween.Value(_aiScore, aiTarget, 1f, x => { _aiScore = (int)MathF.Round(x); if (AIScoreText) AIScoreText!.text = Num(_aiScore); }).SetLink(this);
        // Half a second longer than the tweens, so both fields have reached their targets before
        // Decide reads them.
        yield return new WaitForSeconds(1.5f);

        // Takes the win, loss and level counts from before this contest; the outcome carries the
        // new ones, which Store writes.
        var outcome = MatchOutcome.Decide(_girlScore, _aiScore, Data.wins, Data.failed, Data.levels);
        bool lost = !outcome.won;
        _girlAnimator?.Play(lost ? "GirlLose" : "GirlWin");
        _aiAnimator?.Play(lost ? "AIWin" : "AILose");
        Store(outcome);
        if (!lost) foreach (var p in winParticles) Show(p, true);
        AnalyticsManager.instance?.CustomEvent(lost ? "Game_Loss" : "Game_Win");
        // Closed only after Store has written everything, and before the backup is requested, so
        // the backup follows a finished save. The player is paid here, 3 seconds before the panel
        // says so.
        EndResultSave();
        Prefs.RequestBackup();
        ResultAhead(lost);
        yield return new WaitForSeconds(3f);

        if (AIScoreTextt) AIScoreTextt!.text = Num(_aiScore);
        if (AIScoreTextt1) AIScoreTextt1!.text = Num(_aiScore);
        if (UserScoreTextt) UserScoreTextt!.text = Num(_girlScore);
        if (UserScoreTextt1) UserScoreTextt1!.text = Num(_girlScore);
        if (lost) gameLose(); else gameWin();
        var music = GameplaySoundController.instance?.audioMusic;
        if (music) music!.Stop();
        ShowPaid();
        ShowEarned(outcome);
        var homeText = lost ? homeBtnLoseText : homeBtnWinText;
        var home = lost ? homeBtnLosePanel : homeBtnWinPanel;
        int n = outcome.levels;
        if (home)
        {
            // Clears earlier handlers, so the button does one thing: open the milestone panel or
            // go home.
            home!.onClick.RemoveAllListeners();
            if (outcome.milestone)
            {
                if (homeText) homeText!.text = "Next";
                home.onClick.AddListener(() => { forwardCLick(); LevelesRewards.instance?.Show(n); });
            }
            else home.onClick.AddListener(Home);
        }
        Show(lost ? LosePanel : WinPanel, true);
        Show(lost ? LosePanelBG : WinPanelBG, true);
        // Makes PauseAvailable true again, so pause and restart are no longer refused.
        _resultShown = true;
        // Comes before the count-up is assigned, while ShowBalances still writes the result texts.
        RefreshBalances();
        // the total counts up to what was paid, under the player's eyes
        _counting = ResultRewards.CountUp(lost ? losecoinsText : wincoinsText, _coinsBefore, Data.coins, this);
    }

    // where the window draws in real time, the result panel and the loading panel that follows it go up during the
    // reveal, so neither the frame the result shows in nor the home press's decodes a picture
    void ResultAhead(bool lost)
    {
        // Does nothing where scenes are built at once. Panels that aren't assigned are dropped by
        // OfType, and inactive descendants need no special care here because the whole tree is
        // walked.
        var rt = GameRuntime.Current;
        if (!rt.StagesScenes) return;
        GameObject?[] panels = [lost ? LosePanel : WinPanel, lost ? LosePanelBG : WinPanelBG, loadingPanel];
        rt.Assets.PrepareForScreen(Assets.PicturesOf(panels.OfType<GameObject>().SelectMany(p => p.SelfAndDescendants())));
    }

    /// <summary>
    /// Writes one of the two counts, won or failed, then the level count and the rewards. It must
    /// run once per contest, since the coins, trophies and diamonds are added to what is there.
    /// </summary>
    void Store(MatchOutcome o)
    {
        if (o.won) Data.setGamesWin(o.wins);
        else Data.setGamesFailed(o.failed);
        Data.setLevelsCompleted(o.levels);
        // Read before the coins are added, because the count-up starts from it: with 200 coins and
        // 50 paid, the panel counts from 200 to 250.
        _coinsBefore = Data.coins;
        Data.AddCoins(o.coins);
        _paid = o.coins;
        if (o.trophies > 0) Data.AddTrophies(o.trophies);
        if (o.diamonds > 0) Data.AddGold(o.diamonds);
        RefreshBalances();
    }

    /// <summary>
    /// Can be called again without harm: the field is null after the first call, so the batch is
    /// disposed once.
    /// </summary>
    void EndResultSave()
    {
        _resultSave?.Dispose();
        _resultSave = null;
    }

    /// <summary>
    /// Closes the batch when the scene goes away before the result is known; otherwise it would
    /// stay open after its owner is gone.
    /// </summary>
    public override void OnDestroy() => EndResultSave();

    // the win panel lists each kind earned: coins, the trophy, the first win's diamonds
    void ShowEarned(MatchOutcome o)
    {
        // The groups are read by position (0 coins, 1 trophies, 2 diamonds), so a shorter array is
        // left as it is.
        if (!o.won || winRewardGroups.Length < 3) return;
        winRewardGroups[1].SetActive(o.trophies > 0);
        winRewardGroups[2].SetActive(o.diamonds > 0);
        if (winTrophyText) winTrophyText!.text = "+" + Num(o.trophies);
        if (winDiamondText) winDiamondText!.text = "+" + Num(o.diamonds);
        var amounts = new[] { winRewardText, winTrophyText, winDiamondText };
        for (int i = 0; i < winRewardGroups.Length && i < amounts.Length; i++)
            if (amounts[i] is { } t && t) ResultRewards.Fit(winRewardGroups[i], t);
        // Comes last, after the groups have been switched on or off and fitted to their new texts.
        ResultRewards.Arrange(winRewardGroups);
    }

    // the reward line says what was paid, doubled or not
    void ShowPaid()
    {
        foreach (var t in new[] { winRewardText, loseRewardText })
            if (t) t!.text = "+" + Num(_paid);
    }

    /// <summary>
    /// The leading "00:0" is fixed, so v must be 0 to 9: 6 reads 00:06.
    /// </summary>
    void SetTimer(int v) { if (timerText) timerText!.text = "00:0" + Num(v); }
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- double reward

    // the ad pays the contest's coins once more
    public void showWinAds() => Double(doubleRewardsBtnWin, Rewards.WinCoins);
    public void showLoseAd() => Double(doubleRewardsBtnLose, Rewards.LossCoins);

    /// <summary>
    /// Nothing is paid on the press itself; the coins are added in the callback handed to
    /// ShowRewarded. Without an ad manager the press only clicks and logs.
    /// </summary>
    void Double(Button? btn, int amount)
    {
        forwardCLick();
        var ads = Ads.Current;
        if (ads == null) { Log.Write("No ad manager: the double reward is not offered"); return; }
        bool paid = false;
        ads.ShowRewarded(() =>
        {
            // The flag belongs to this one press, so a callback that runs twice for the same ad
            // pays once.
            if (paid) return;
            paid = true;
            if (btn) btn!.gameObject.SetActive(false);
            int before = Data.coins;
            Data.AddCoins(amount);
            _paid += amount;
            ShowPaid();
            // The old count-up is stopped and forgotten before the refresh; left running, it would
            // keep ShowBalances off the result texts and write over the new count.
            _counting?.Cancel();
            _counting = null;
            RefreshBalances();
            _counting = ResultRewards.CountUp(btn == doubleRewardsBtnLose ? losecoinsText : wincoinsText, before, Data.coins, this);
        });
    }

    // ---------------------------------------------------------------- item presses

    public void ItemsSelectionCLick()
    {
        ContestSounds.Play(GameplayAudioLibrary.ItemClickSound);
        if (BuyPanel && BuyPanel!.activeSelf)
        {
            // The buy panel belongs to whichever category opened it, so after the cross is pressed
            // each category's handle is told to close it, skipping those with none.
            BuyPanelCrossBtn?.Press();
            foreach (var c in WardrobeCategory.All) ItemHandles.Get(c.cat)?.CloseBuyPanel();
        }
        Ads.Current?.Banner(null);
    }

    // ---------------------------------------------------------------- leaving and status

    public void Home()
    {
        backwardCLick();
        // False when an exit is already under way, so repeated presses don't ask for another
        // interstitial.
        if (!Leave(Scenes.MainMenu)) return;
        Ads.Current?.ShowInterstitial();
    }

    public void GameRestart()
    {
        forwardCLick();
        // Listeners below hear of a restart only when it can go ahead: not while leaving, and not
        // between submit and result.
        if (_leaving || !PauseAvailable) return;
        S.gameRestarted?.Invoke();
        Leave(Scenes.Game1);
    }

    public void GamePaused()
    {
        forwardCLick();
        if (_leaving) return;
        if (!PauseAvailable) { Log.Write("The look is being scored; the match cannot be left now"); return; }
        // Set without notifying, so filling in the stored volumes doesn't fire the sliders' change
        // handlers.
        if (musicSlider) musicSlider!.SetValueWithoutNotify(Data.musicVolume);
        if (soundSlider) soundSlider!.SetValueWithoutNotify(Data.sfxVolume);
        gameStatus = GameStatus.PAUSED;
        S.gamePaused?.Invoke();
        // Pausing leaves the scene altogether; the status is set and the listeners told first,
        // while the scene is still there.
        Leave(Scenes.MainMenu);
    }

    public void GameResumed()
    {
        backwardCLick();
        // Ignored unless paused, so gameResumed is raised only after a pause.
        if (gameStatus != GameStatus.PAUSED) return;
        gameStatus = GameStatus.INGAME;
        S.gameResumed?.Invoke();
    }

    /// <summary>Starts the way out once; later calls do nothing.</summary>
    public bool Leave(Scenes scene)
    {
        if (_leaving) return false;
        // Set before the coroutine starts, because the scene stays up for 3 more seconds and its
        // buttons can still be pressed.
        _leaving = true;
        StartCoroutine(LoadingDelay(scene));
        return true;
    }

    /// <summary>
    /// The loading panel stays up for a fixed 3 seconds. On the way to the menu the build begins
    /// after 0.5, which leaves it about 2.5 before the scene is loaded.
    /// </summary>
    IEnumerator LoadingDelay(Scenes scene)
    {
        Show(loadingPanel, true);
        if (scene == Scenes.MainMenu) StartCoroutine(MenuAhead());
        yield return new WaitForSeconds(3f);
        SceneManager.LoadScene((int)scene);
    }

    // the menu is built behind the loading panel once it is up (the frame it shows in has its own pictures and the ad
    // to put up), so opening the menu holds no frame
    static IEnumerator MenuAhead()
    {
        yield return new WaitForSeconds(0.5f);
        // Match has to be spelled out, as plain MenuAhead would mean this method.
        Match.MenuAhead.Build();
    }

    /// <summary>Marks the scene as being left by another way (the milestone panel).</summary>
    public bool ClaimLeave() { if (_leaving) return false; _leaving = true; return true; }

    /// <summary>
    /// Without a slider the click still sounds but the stored volume is left alone.
    /// </summary>
    public void setSfx() { SliderCLick(); if (soundSlider) Data.sfxVolume = soundSlider!.value; }
    public void setMusic() { SliderCLick(); if (musicSlider) Data.musicVolume = musicSlider!.value; }

    public override void forwardCLick() => ContestSounds.Play(GameplayAudioLibrary.ForwardClick);
    public override void backwardCLick() => ContestSounds.Play(GameplayAudioLibrary.BackwardClick);
    public void SliderCLick() => ContestSounds.Play(GameplayAudioLibrary.slider);
    public void UndoCLick() => ContestSounds.Play(GameplayAudioLibrary.undo);
    public void gameWin() { ContestSounds.Play(GameplayAudioLibrary.win); Haptics.Win(); }
    public void gameLose() => ContestSounds.Play(GameplayAudioLibrary.lose);
}
