using System.Globalization;
using Engine;

namespace Game.Ui;

using Game.Data;
using Game.Language;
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

    const string CannotSave = "Progress can't be saved right now: ";

    /// <summary>The store's English words for a write that fails, in the player's language.</summary>
    public static string Words(string problem) =>
        problem.StartsWith(CannotSave, StringComparison.Ordinal) ? Tr.Format("Progress can't be saved right now: {0}", Tr.T(problem[CannotSave.Length..])) : Tr.T(problem);

    static void ShowProblem(string why)
    {
        Log.Write("Told the player: " + why);
        SaveProblemToast.Show(why);
    }

    /// <summary>The words of the recovery window: what happened and what came back.</summary>
    public static string RecoveryText(StoreRecovery r, PrefsStore store)
    {
        var cause = Tr.T(r.Cause);
        if (r.RestoredFrom is not { } when)
            return r.DamagedCopy.Length > 0
                ? Tr.Format("Your saved progress {0} and no backup of it could be read, so a new profile has been started. The damaged file was kept as {1}.", cause, Path.GetFileName(r.DamagedCopy))
                : Tr.Format("Your saved progress {0} and no backup of it could be read, so a new profile has been started.", cause);
        string N(IntKey key, string counted) => Tr.Plural(counted, key.Get(store));
        return Tr.Format("Your saved progress {0}, so the backup of {1} has been restored: {2}, {3}, {4} and {5} played. Anything after that backup could not be recovered.",
            cause, Tr.Format("{0}, {1}", Tr.Date(when, full: true), when.ToString("HH:mm", CultureInfo.InvariantCulture)),
            N(SaveKeys.Coins, "{0} coins"), N(SaveKeys.Gold, "{0} diamonds"), N(SaveKeys.Trophies, "{0} trophies"), N(SaveKeys.TotalGames, "{0} contests"));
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
        h.toast._text!.text = SaveNotices.Words(why);
        h.toast.ShowFor(h.toast.gameObject, ShowSeconds);
    }
}

public sealed class SaveProblemToastHandle { public SaveProblemToast? toast; }
