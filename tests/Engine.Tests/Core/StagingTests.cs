using Engine;

namespace Engine.Tests;

public class StagingTests
{
    /// <summary>A scene in three parts: a picture on a canvas, a recorder, another recorder; each part says it ran.</summary>
    static IEnumerable<object?> Contest(List<string> built)
    {
        // Each yield ends a part, and the name is noted once the part is complete. The body runs
        // as it is enumerated, so a second build adds its names to the same list again.
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        GameObject.UI("picture", canvas.transform).AddComponent<Image>().rectTransform.Place(0, 0, 100, 100);
        built.Add("canvas");
        yield return null;
        new GameObject("first").AddComponent<Recorder>();
        built.Add("first");
        yield return null;
        new GameObject("second").AddComponent<Recorder>();
        built.Add("second");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static (TestHost t, List<string> built) Game(bool stages)
    {
        var t = new TestHost();
        var built = new List<string>();
        t.Rt.RegisterScene(0, "Menu", _ => new GameObject("menu").AddComponent<Recorder>());
        // Each call makes a new enumerator, so a rebuild starts from the first part.
        t.Rt.RegisterScene(1, "Contest", _ => Contest(built));
        t.Rt.RegisterScene(2, "Other", _ => new GameObject("other"));
        t.Rt.StagesScenes = stages;
        // one part a frame
        t.Rt.StagingBudget = TimeSpan.Zero;
        t.Host.Load(0);
        t.Host.Step();
        return (t, built);
    }

    /// <summary>
    /// Requests the load from an Update, once, and steps a single frame; when this returns, the new
    /// scene is in place but has not had a frame of its own.
    /// </summary>
    static void LoadAtFrameEnd(TestHost t, int index)
    {
        var trigger = new GameObject("trigger").AddComponent<Callback>();
        trigger.OnUpdate = () => { SceneManager.LoadScene(index); trigger.OnUpdate = null; };
        t.Host.Step();
    }

    /// <summary>
    /// Gives one entry per recorder, such as "first:Awake,OnEnable", so order, duplicates and
    /// missing calls all show in a comparison.
    /// </summary>
    static List<string> Woken(TestHost t) =>
        t.Rt.AllObjects().SelectMany(g => g.components.OfType<Recorder>().Select(r => $"{g.name}:{string.Join(",", r.Calls)}")).ToList();

    [Fact]
    public void A_scene_built_ahead_stays_out_of_sight_until_its_load_and_then_wakes_as_one_built_at_the_load()
    {
        var (t, built) = Game(stages: true);
        using var _ = t;
        // Taken before staging starts, as the measure that the hidden canvas picture adds nothing
        // to the frame.
        int menuQuads = t.Rt.BuildFrame().Count;
        SceneManager.BuildAhead(1);
        t.Host.Step(3);
        Assert.Equal(new[] { "canvas", "first", "second" }, built);
        // built, yet not drawn, found, woken or updated while the menu plays on
        Assert.Equal("Menu", t.Host.SceneName);
        Assert.Null(t.Host.Find("first"));
        Assert.Null(EngineObject.FindObjectOfType<Image>());
        Assert.Equal(menuQuads, t.Rt.BuildFrame().Count);
        // Even a search that includes inactive objects must not reach the staged recorders.
        Assert.All(t.Rt.FindObjectsOfType<Recorder>(includeInactive: true), r => Assert.Equal("menu", r.gameObject.name));
        LoadAtFrameEnd(t, 1);
        // One frame after the load, so Start and Update enter the comparison too.
        t.Host.Step();
        Assert.Equal(new[] { "canvas", "first", "second" }, built);

        var (direct, builtThere) = Game(stages: false);
        using var __ = direct;
        SceneManager.BuildAhead(1);
        direct.Host.Step(3);
        // With staging off, asking for a scene ahead builds nothing; the load does all the work.
        Assert.Empty(builtThere);
        LoadAtFrameEnd(direct, 1);
        direct.Host.Step();
        Assert.Equal("Contest", t.Host.SceneName);
        Assert.Equal(Woken(direct), Woken(t));
        Assert.Equal(direct.Rt.BuildFrame().Count, t.Rt.BuildFrame().Count);
    }

    public static TheoryData<string, Func<bool>?, int, string[]> Cases => new()
    {
        // the load comes before the last part was built: the rest is built at the load
        { "unfinished", null, 1, new[] { "canvas", "first", "second" } },
        // the picks it was built from changed: built again at the load, the first build dropped unwoken
        { "stale", () => false, 3, new[] { "canvas", "first", "second", "canvas", "first", "second" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_load_takes_what_is_valid_of_a_scene_built_ahead(string _, Func<bool>? stillValid, int framesAhead, string[] expected)
    {
        var (t, built) = Game(stages: true);
        using var __ = t;
        SceneManager.BuildAhead(1, stillValid);
        t.Host.Step(framesAhead);
        LoadAtFrameEnd(t, 1);
        // In the unfinished row one frame builds the canvas part, and no part may be built twice;
        // in the stale row all three are built, refused by the check and built again.
        Assert.Equal(expected, built);
        Assert.Equal("Contest", t.Host.SceneName);
        // Each recorder appears once and without Start, since no frame has followed the load.
        Assert.Equal(new[] { "first:Awake,OnEnable", "second:Awake,OnEnable" }, Woken(t));
        // Looks among the roots for a leftover copy from the dropped build.
        Assert.Single(t.Rt.ActiveScene.GetRootGameObjects(), g => g.name == "first");
    }

    [Fact]
    public void Loading_another_scene_drops_the_one_built_ahead_unwoken()
    {
        var (t, built) = Game(stages: true);
        using var _ = t;
        SceneManager.BuildAhead(1);
        t.Host.Step(3);
        LoadAtFrameEnd(t, 2);
        Assert.Equal("Other", t.Host.SceneName);
        Assert.False(t.Rt.IsStaging);
        LoadAtFrameEnd(t, 1);
        // The second pass shows that the dropped build was not kept for this later load.
        Assert.Equal(new[] { "canvas", "first", "second", "canvas", "first", "second" }, built);
        Assert.Equal(new[] { "first:Awake,OnEnable", "second:Awake,OnEnable" }, Woken(t));
    }

    [Fact]
    public void A_scene_built_ahead_hands_its_texts_to_the_host_once_built_those_shown_at_once_first()
    {
        var (t, handed) = BuildingTexts();
        using var _t = t;
        t.Host.Step();
        // the first part alone: nothing handed yet, a panel could still be added
        Assert.Empty(handed);
        t.Host.Step(2);
        // once each, empty texts left out, a counter with all its digits; the paused panel's text after the shown ones
        Assert.Equal(new[] { "Round 1:40", "Mira:56", "0123456789:40", "Paused:40" }, handed.Select(a => $"{a.text}:{a.size}"));
    }

    [Fact]
    public void What_a_scene_built_ahead_shows_first_is_handed_over_in_a_step_after_its_last_part()
    {
        var (t, handed) = BuildingTexts();
        using var _t = t;
        // both parts built, one a frame: the frame of the last part hands nothing over, the next one does
        t.Host.Step(2);
        Assert.Empty(handed);
        Assert.True(t.Rt.IsStaging);
        t.Host.Step();
        Assert.Contains(handed, a => a.text == "Mira");
        Assert.False(t.Rt.IsStaging);
    }

    // the texts scene being built ahead, one part a frame, and the texts it has handed to the host so far
    static (TestHost t, List<TextAhead> handed) BuildingTexts()
    {
        var (t, _) = Game(stages: true);
        t.Rt.RegisterScene(3, "Texts", _ => Texts());
        var handed = new List<TextAhead>();
        t.Rt.Assets.TextPreparer = texts => handed.AddRange(texts);
        SceneManager.BuildAhead(3);
        return (t, handed);
    }

    /// <summary>
    /// The paused label is made first but expected last, so the order cannot come from creation
    /// alone. "Round 1" appears twice at one size, and "0" and "500" both reduce to the same set of
    /// digits, so each pair gives one entry.
    /// </summary>
    static IEnumerable<object?> Texts()
    {
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        var paused = GameObject.UI("paused", canvas.transform);
        paused.SetActive(false);
        Label(paused, "Paused", 40);
        Label(canvas, "Round 1", 40);
        yield return null;
        Label(canvas, "Mira", 56);
        Label(canvas, "Round 1", 40);
        Label(canvas, "", 40);
        Label(canvas, "0", 40);
        Label(canvas, "500", 40);
    }

    static void Label(GameObject parent, string text, float size)
    {
        var label = GameObject.UI("label", parent.transform).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
    }
}
