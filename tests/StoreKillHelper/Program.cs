/*
 * Gives a test a process that can die in the middle of saving preferences. The arguments choose
 * between a loop of plain writes on PrefsStore and KillActions.Run, which drives a HeadlessHost
 * through one named action. Run makes the starting state, prints it, performs the action and
 * prints the result. Meanwhile a callback given to the host counts the store's steps and kills the
 * process at the chosen one. Run and the callback share the armed flag and the step list, so the
 * order of arming, acting and disarming decides which steps count.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Game;
using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Wardrobe;

// Usage:
//   StoreKillHelper DATA_DIR COUNT
//     writes "k0".."k{COUNT-1}" (value = index), one frame each, printing how many have returned
//   StoreKillHelper ACTION DATA_DIR KILL_AT
//     plays one of the game's actions on the real game, headless, and kills itself (SIGKILL) at the
//     KILL_AT-th step of the store's work (0 = never). Prints "before", every committed "frame" and
//     "after" as JSON lines, and "steps N", so the test knows what a kill may leave behind.
if (args.Length == 2 && int.TryParse(args[1], out var count)) return RawWrites(args[0], count);
if (args.Length == 3 && KillActions.Names.Contains(args[0]) && int.TryParse(args[2], out var killAt))
    return KillActions.Run(args[0], args[1], killAt);
Console.Error.WriteLine("usage: StoreKillHelper DATA_DIR COUNT | StoreKillHelper ACTION DATA_DIR KILL_AT; actions: " + string.Join(", ", KillActions.Names));
return 2;

// The number is printed after Flush has returned, so a reader whose last line was 3 knows that the
// writes of k0, k1 and k2 had returned.
static int RawWrites(string dir, int count)
{
    using var store = PrefsStore.Open(dir, () => new DateTime(2000, 1, 1));
    var stdout = Console.Out;
    for (int i = 0; i < count; i++)
    {
        store.SetInt("k" + i, i);
        store.Flush();
        stdout.WriteLine(i + 1);
        stdout.Flush();
    }
    stdout.WriteLine("done");
    return 0;
}

static class KillActions
{
    /// <summary>
    /// Act needs a case for each name here, and Prepare one for those that need a starting state.
    /// Neither switch has a default, so a name without a case would run as a few idle frames and
    /// still print its lines.
    /// </summary>
    public static readonly string[] Names =
    {
        "coin-purchase", "category-purchase", "first-diamond-purchase", "contest-result", "wheel-prize",
        "rewarded-diamonds", "first-start", "checkpoint", "damaged-move-aside",
    };

    static readonly string Content = Assets.FindContentFolder(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("content folder not found above the helper");

    public static int Run(string action, string dir, int killAt)
    {
        var steps = new List<StoreStep>();
        // These two have store work to count while the host is being built, so they are armed from
        // the start and skip Prepare. The others are armed after it, so the steps of setting up
        // are not counted.
        bool armed = action is "first-start" or "damaged-move-aside";
        // Stays null until the constructor returns; a step that arrives before that is counted
        // without printing a frame.
        HeadlessHost? host = null;
        void OnStep(StoreStep s)
        {
            if (!armed) return;
            steps.Add(s);
            // what a commit writes is the memory of that moment: the state of the end of a frame
            if (s == StoreStep.Commit && host != null) Print("frame", host.Prefs);
            // Last, so that a kill on a commit step leaves that step's frame already printed and
            // flushed. The list holds at least one step here, which is why a KILL_AT of 0 never
            // matches.
            if (steps.Count == killAt) Process.GetCurrentProcess().Kill();
        }

        if (action == "damaged-move-aside") DamageWithBackup(dir);
        host = new HeadlessHost(Content, 1234, dir, null, GameSetup.Configure, OnStep);
        using (host)
        {
            if (!armed) Prepare(action, host);
            Print("before", host.Prefs);
            armed = true;
            Act(action, host);
            host.Step(2);
            // Disarmed before the host is closed, so store work done in closing adds no steps and
            // cannot kill.
            armed = false;
            Print("after", host.Prefs);
            Console.WriteLine("steps " + string.Join(",", steps));
        }
        return 0;
    }

    static void Print(string what, PrefsStore store)
    {
        Console.WriteLine(what + " " + JsonSerializer.Serialize(store.Snapshot()));
        Console.Out.Flush();
    }

    static void Prepare(string action, HeadlessHost host)
    {
        var p = host.Prefs;
        switch (action)
        {
            // Both purchases share this state, with balances above the prices: 1000 coins against
            // 500, 100 gold against 30 diamonds. Act then presses one button or the other.
            case "coin-purchase" or "first-diamond-purchase":
                p.SetInt("coins", 1000);
                p.SetInt("gold", 100);
                foreach (var k in new[] { "BlushCategoryUnlocked", "NosepinsCategoryUnlocked", "EyebrowsCategoryUnlocked" }) p.SetInt(k, 0);
                // Locked and priced before the contest opens. The button pressed below is the one
                // whose record has index 1, and Single throws unless exactly one matches.
                var tops = ContestLevels.Levels(host.Runtime)[0].tops[1];
                tops.locked = true; tops.priceInCoins = 500; tops.priceInDiamonds = 30;
                p.SetInt("selectedLevel", 0);
                OpenContest(host);
                if (host.WhyNotPressable("CreateTopsButtons") == null) { host.Press("CreateTopsButtons"); host.Advance(0.6); }
                // the try-on opens the buy panel; the purchase is the press after it
                host.Press(InGameplayUIManager.instance!.Buttons(Cat.Top).Single(h => h.record.index == 1).name);
                host.Step();
                break;
            case "category-purchase":
                p.SetInt("coins", 1000);
                OpenContest(host);
                GameController.instance!.shop.Offer(Cat.Blush);
                break;
            case "contest-result":
                p.SetInt("coins", 1000);
                OpenContest(host);
                foreach (var c in WardrobeCategory.All) p.SetInt(c.pointsKey, 0);
                p.SetInt("DressPoints", 100);
                AIController.instance!.AIScore = 10;
                break;
            case "wheel-prize" or "rewarded-diamonds":
                host.Load((int)Scenes.MainMenu);
                host.Step(2);
                if (action == "wheel-prize")
                {
                    host.Press("showEvents");
                    host.Press("SpinBtnClick");
                    host.Step();
                }
                break;
            case "checkpoint":
                for (int i = 0; i < 300; i++) p.SetString("item" + i, new string('x', 200));
                break;
        }
        host.Step();
    }

    static void OpenContest(HeadlessHost host)
    {
        // not a first-timer: the first contest is guided and locks the other controls
        host.Prefs.SetInt("GameLaunch", 2);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        host.Press("LetsGo");
        host.Advance(1);
    }

    static void Act(string action, HeadlessHost host)
    {
        switch (action)
        {
            case "coin-purchase": host.Press("coinsButton"); break;
            case "first-diamond-purchase": host.Press("BuyWithDiamonds"); break;
            case "category-purchase": GameController.instance!.shop.UnlockCategory(); break;
            case "contest-result":
                host.Press("ShowPreviewPanel");
                host.Press("showSubmitPanel");
                host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
                break;
            case "wheel-prize":
                host.Press("SpinBtn");
                host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
                host.Press("ClaimBtn");
                break;
            case "rewarded-diamonds": MenuController.instance!.FreeGems(); break;
            case "first-start":
                host.Load((int)Scenes.Splash);
                host.Advance(1);
                if (host.Find("ConsentAccept") != null) host.Press("ConsentAccept");
                host.AdvanceUntil(() => host.SceneName == nameof(Scenes.MainMenu), 20, "the menu");
                host.Step(2);
                break;
            case "checkpoint":
                // Each round rewrites all 300 strings with the round's number in front, so 0yyy
                // becomes 1yyy and a state that mixes two rounds can be recognised.
                for (int i = 0; i < 4; i++)
                {
                    host.Prefs.SetInt("round", i);
                    for (int k = 0; k < 300; k++) host.Prefs.SetString("item" + k, i + new string('y', 200));
                    host.Prefs.RequestBackup();
                    host.Step();
                }
                break;
            case "damaged-move-aside": host.Step(); break;
        }
        host.Step();
    }

    /// <summary>A profile with a backup, then its file made unreadable, as a disk fault would leave it.</summary>
    static void DamageWithBackup(string dir)
    {
        var db = Path.Combine(dir, PrefsStore.FileName);
        using (var s = PrefsStore.Open(dir, () => new DateTime(2026, 3, 14, 9, 0, 0)))
        {
            s.SetInt("coins", 4321);
            s.SetInt("trophy", 9);
            s.RequestBackup();
            s.Flush();
            // Changed after the backup was asked for and flushed, so 4321 marks the backup's state
            // and 5000 the file's last one.
            s.SetInt("coins", 5000);
        }
        var bytes = File.ReadAllBytes(db);
        // The fixed seed gives the same noise in each run, and the file keeps its length.
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(db, bytes);
    }
}
