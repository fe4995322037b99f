using System.Globalization;
using Engine;

namespace Game.Ui;

using Game.Data;
using Game.Menu;

/// <summary>
/// What the player is told about the save: a notice when progress cannot be written, a window when a
/// damaged save was replaced, and the screen of a second copy of the game that is not allowed to play.
/// </summary>
public static class SaveNotices
{
    public const string AlreadyRunningScene = "AlreadyRunning";
    public const string AlreadyRunningText = "Style Duel is already running";
    /// <summary>How long the second copy shows its screen before it closes by itself.</summary>
    public const float AlreadyRunningSeconds = 6f;

    sealed class Told { public bool recovery, problem; }

    /// <summary>Hooks the notices to the runtime's store; the executable and the tests call it through <see cref="GameSetup"/>.</summary>
    public static void Attach(GameRuntime rt)
    {
        rt.RegisterScene(-100, AlreadyRunningScene, BuildAlreadyRunning);
        var store = rt.Prefs;
        if (store == null) return;
        store.SaveProblemStarted += ShowProblem;
        rt.SceneLoaded += (scene, _) =>
        {
            if (scene.name == AlreadyRunningScene) return;
            var told = rt.Service<Told>();
            // a problem found while opening was raised before anyone listened
            if (store.SaveProblem != null && !told.problem) ShowProblem(store.SaveProblem);
            told.problem = true;
            if (store.Recovery is { } r && !told.recovery && scene.name == nameof(Scenes.MainMenu))
            {
                told.recovery = true;
                ShowRecovery(r);
            }
        };
    }

    static void ShowProblem(string why)
    {
        Log.Write("Told the player: " + why);
        SaveProblemToast.Show(why);
    }

    /// <summary>The words of the recovery window: what happened and what came back.</summary>
    public static string RecoveryText(StoreRecovery r, PrefsStore store)
    {
        if (r.RestoredFrom is not { } when)
            return "Your saved progress " + r.Cause + " and no backup of it could be read, so a new profile has been started." +
                   (r.DamagedCopy.Length > 0 ? " The damaged file was kept as " + Path.GetFileName(r.DamagedCopy) + "." : "");
        string N(IntKey key, string one, string many)
        {
            int n = key.Get(store);
            return n.ToString("N0", CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);
        }
        return "Your saved progress " + r.Cause + ", so the backup of " +
               when.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture) + " has been restored: " +
               N(SaveKeys.Coins, "coin", "coins") + ", " + N(SaveKeys.Gold, "diamond", "diamonds") + ", " + N(SaveKeys.Trophies, "trophy", "trophies") + " and " +
               N(SaveKeys.TotalGames, "contest", "contests") + " played. Anything after that backup could not be recovered.";
    }

    static void ShowRecovery(StoreRecovery r)
    {
        var text = RecoveryText(r, GameRuntime.Current.Prefs!);
        Log.Write("Told the player: " + text);
        Notice("SaveRestored", "Save restored", text, 40);
    }

    /// <summary>A window over every scene with a text and OK: <c>{name}Panel</c>, <c>{name}Text</c>, <c>{name}Ok</c>.</summary>
    public static void Notice(string name, string title, string text, float size)
    {
        var (canvas, win) = UiKit.Window(name + "Panel", 950, title, 90, 560, 900, 800);
        EngineObject.DontDestroyOnLoad(canvas);
        UiKit.Caption(win, name + "Text", text, 60, 120, 780, 480, size, TextAnchor.MiddleCenter);
        UiKit.Primary(win, name + "Ok", "OK", 250, 620, 400, 130, () => EngineObject.Destroy(canvas));
        canvas.SetActive(true);
    }

    static void BuildAlreadyRunning(Scene scene)
    {
        var canvas = UiKit.Canvas("AlreadyRunningCanvas", 10);
        UiKit.Image(canvas.transform, "Background", null, UiKit.Violet).rectTransform.Stretch();
        UiKit.Text(canvas.transform, "AlreadyRunningTitle", AlreadyRunningText, 72, Color.white, 60, 640, 960, 200, font: UiKit.DisplayFont);
        UiKit.Text(canvas.transform, "AlreadyRunningBody",
            "Another window of the game is open on the same save. Go back to that one: this window closes by itself and saves nothing.",
            44, Color.white, 90, 860, 900, 300);
        UiKit.Primary(canvas.transform, "AlreadyRunningOk", "OK", 340, 1240, 400, 140, Application.Quit);
        canvas.AddComponent<QuitAfter>().seconds = AlreadyRunningSeconds;
    }

    sealed class QuitAfter : Component
    {
        public float seconds;
        public override void Start() => Invoke(Application.Quit, seconds);
    }
}

/// <summary>A strip over every screen telling why progress is not being saved; it fades by itself.</summary>
public sealed class SaveProblemToast : Component
{
    public const float ShowSeconds = 5f;
    Text? _text;

    public static void Show(string why)
    {
        var h = GameRuntime.Current.Service<SaveProblemToastHandle>();
        if (h.toast == null || h.toast.isDestroyed)
        {
            var canvas = UiKit.Canvas("SaveProblemCanvas", 990);
            EngineObject.DontDestroyOnLoad(canvas);
            var back = UiKit.Image(canvas.transform, "SaveProblemBack", "ui/skin/toast.png", 60, 200, 960, 200);
            back.raycastTarget = false;
            var t = UiKit.Text(back.transform, "SaveProblemText", "", 40, Color.white);
            t.rectTransform.Stretch(30, 20, 30, 20);
            t.raycastTarget = false;
            h.toast = canvas.AddComponent<SaveProblemToast>();
            h.toast._text = t;
        }
        h.toast._text!.text = why;
        h.toast.ShowFor(h.toast.gameObject, ShowSeconds);
    }
}

public sealed class SaveProblemToastHandle { public SaveProblemToast? toast; }
