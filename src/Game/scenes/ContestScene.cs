using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.Lookbook;
using Game.Match;
using Game.Menu;
using Game.Tutorial;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// Builds the contest scene: backdrop, the two models from the model layout, the dressing screen
/// (top bar, side controls, mode tabs, category rows, item rows) and every panel of the match.
/// </summary>
public static class ContestScene
{
    /// <summary>The model's scale when the makeup view zooms to her face: the largest the worn items are drawn.</summary>
    public const float MakeupS = 2.5f;

    /// <summary>The level catalogue this scene plays (<see cref="ContestLevels"/>).</summary>
    public static LevelsSO[] Levels(GameRuntime rt) => ContestLevels.Levels(rt);
    public static LevelsSO? Authored(GameRuntime rt, int level) => ContestLevels.Authored(rt, level);

    const float Dur = 0.3f;

    /// <summary>The builder in short steps, so the window can build the contest ahead while the versus panel plays.</summary>
    public static IEnumerable<object?> Steps(Scene scene)
    {
        var rt = GameRuntime.Current;
        var data = DataController.instance;
        var cam = new GameObject("Main Camera");
        cam.transform.localPosition = new Vector2(540, 960);
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraViewportHandler>();

        var levels = ContestLevels.Levels(rt);
        int lvl = References.LevelIndex(data.selectedLevels, levels.Length);
        if (levels.Length > 0)
        {
            levels[lvl].LoadSprites(rt.Assets);
            // the level's pictures go with the scene, unless the next scene plays the same level
            rt.Assets.Hold(cam, levels[lvl].Pictures);
        }

        var back = UiKit.Canvas("BackgroundCanvas", -10);
        var bgImg = UiKit.Image(back.transform, "Background", null);
        bgImg.rectTransform.Stretch();
        var bgBtn = bgImg.gameObject.AddComponent<Button>();
        // the stage stays bright while its press is switched off for the versus screen
        bgBtn.disabledTint = bgBtn.pressedTint = Color.white;
        // the stage is pressed only to close an open offer: it is no control to light up under the pointer,
        // nor a stop of the keyboard's focus
        bgBtn.showsHover = false;
        yield return null;

        // ---- models
        var refsGo = new GameObject("References");
        refsGo.SetActive(false);
        var refs = refsGo.AddComponent<References>();
        refs.levels = levels;
        var girl = new GameObject("Girl");
        var ai = new GameObject("AIModel");
        var chosen = new GameObject("SelectedModel").AddComponent<SelectedModel>();
        // the rival met in the shuffle: its picture and name on screen, its own model on stage
        var opponents = OpponentList.Read(rt.Assets);
        var rival = OpponentList.At(opponents, data.selectedAIavatar);
        // the player's model, then the rival's, a part each
        foreach (var part in Models.Build(rt, refs, girl, ai, data.modelCharacter, chosen, rival.model)) yield return part;
        refs.GirlAnimator = girl.AddComponent<Animator>();
        refs.AIAnimator = ai.AddComponent<Animator>();
        Anim.Girl(refs.GirlAnimator, girl.AddComponent<ModelPose>());
        Anim.Ai(refs.AIAnimator);
        ai.SetActive(false);
        yield return null;

        // ---- sounds
        var sound = new GameObject("GameplaySoundController").AddComponent<GameplaySoundController>();
        Sounds.Fill(rt.Assets, sound);
        yield return null;

        // ---- services of the scene
        var gcGo = new GameObject("GameController"); gcGo.SetActive(false);
        var gc = gcGo.AddComponent<GameController>();
        gc.aiModel = ai;
        var barGo = new GameObject("InGameplayUIManager"); barGo.SetActive(false);
        var bar = barGo.AddComponent<InGameplayUIManager>();
        barGo.AddComponent<DisableButtonsWithZeroItems>();
        var aiGo = new GameObject("AIController"); aiGo.SetActive(false);
        aiGo.AddComponent<AIController>();
        new GameObject("LevelWin_FailScript").AddComponent<LevelWin_FailScript>();
        var undo = new GameObject("Undo1").AddComponent<Undo1>();
        var history = new GameObject(nameof(DressingHistory)).AddComponent<DressingHistory>();
        history.take = () => ContestLook.Take(refs, bar);
        // an open offer belongs to the try-on on the model; it closes (putting the try-on back) before a step
        history.notNow = () => GameController.LookFrozen ? "The look is submitted"
            : gc.BuyPanel is { } p && p && p.activeSelf ? "An offer is open" : null;
        var reset = new GameObject("Reset").AddComponent<Reset>();
        reset.history = bar.history = history;
        (reset.refs, reset.undo, reset.bar) = (refs, undo, bar);
        var clean = new GameObject("HideEverythingfromScreen").AddComponent<HideEverythingfromScreen>();
        (clean.bar, clean.gc) = (bar, gc);
        var capture = new GameObject("CaptureLook").AddComponent<CaptureLook>();
        var saver = new GameObject("LookSaver").AddComponent<LookSaver>();
        saver.pieces = () => refs ? LookPieces.Contest(refs, rt.Assets, bar.CurrentLevel) : new();
        saver.level = () => bar.lvlNum;
        saver.notInPicture.Add(ai);
        saver.notify = capture.Notice;
        refs.gameController = gcGo; refs.inGameUI = barGo; refs.aiController = aiGo;
        bar.Background = bgImg;
        gc.gameplayBG = bgBtn;
        bar.girl = refs.GirlAnimator;

        yield return null;
        var ui = new DressingScreen(gc, bar, reset, clean, capture, undo) { opponents = opponents, rivalName = rival.name, why = ScorePanel.Build(), saver = saver, history = history };
        yield return null;
        foreach (var step in ui.Steps()) yield return step;
        var guide = TutorialGameBuilder.Build(new GuideTargets(ui.PauseBtn, ui.DressTab, ui.MakeupTab, ui.DoneBtn, ui.PreviewBackBtn, ui.SubmitBtn,
            ui.PreviewExtras, ui.SideControls, ui.DressRows, ui.MakeupRows, ui.BottomRows), bar);
        yield return null;
        bgBtn.onClick.AddListener(() => { if (gc.BuyPanel && gc.BuyPanel!.activeSelf) gc.BuyPanelCrossBtn?.Press(); });

        // the holder wakes last, once every other object of the scene is awake: it then wakes the
        // controller, the bar and the AI in that order
        var start = new GameObject("SceneStart").AddComponent<WakeLast>();
        start.target = refsGo;
        start.guide = guide;
        rt.Assets.PrepareForScreen(FirstSeen(rt, levels, lvl, chosen.girlModel.ElementAtOrDefault(chosen.Shown(data.modelCharacter)), girl));
    }

    /// <summary>
    /// Pictures the contest's first frames show that are set when it starts rather than built: the stage,
    /// the theme's intro and its shade, the chosen model, the first row of items (tops) with their cards and the
    /// selected tab.
    /// </summary>
    static IEnumerable<Texture> FirstSeen(GameRuntime rt, LevelsSO[] levels, int lvl, GameObject? model, GameObject girl)
    {
        if (levels.Length > 0)
        {
            var level = levels[lvl];
            if (level.levelBackground != null) yield return level.levelBackground.texture;
            foreach (var r in WardrobeCategory.Of(Cat.Top).records(level).Take(8))
                if (r.icon != null) yield return r.icon.texture;
        }
        // besides the theme's intro and the shade under it: the item rows are filled from their card as the contest
        // starts, and the first category's tab is drawn selected
        foreach (var ui in new[] { Themes.IntroPicture(lvl), ContestUi.Dim, ItemCards.Card, ItemCards.SelectedTab })
            if (rt.Assets.Exists(ui)) yield return rt.Assets.LoadTexture(ui);
        foreach (var holder in new[] { model, girl })
            if (holder != null)
                foreach (var go in holder.SelfAndDescendants())
                    if (go.GetComponent<SpriteRenderer>() is { sprite: { } sp }) yield return sp.texture;
    }

    sealed class WakeLast : Component
    {
        public GameObject? target, guide;

        public override void Awake()
        {
            if (target) target!.SetActive(true);
            // read now, at the scene's start: only a first-timer's match wakes the guide
            if (guide && SaveKeys.GameLaunch.Get() == 1) guide!.SetActive(true);
        }
    }

    // ------------------------------------------------------------------ models

    static class Models
    {
        public static IEnumerable<object?> Build(GameRuntime rt, References refs, GameObject girl, GameObject ai, int selected, SelectedModel chosen, string rivalModel)
        {
            var layout = ModelLayout.Of(rt);
            var players = layout.players.ToList();
            var rivals = layout.rivals.ToList();
            var rival = rivals.FirstOrDefault(m => m.id == rivalModel);
            if (rival == null && rivals.Count > 0)
            {
                Log.Write($"Models: no rival model '{rivalModel}'; the first rival stands in");
                rival = rivals[0];
            }
            if (players.Count == 0) yield break;
            // one holder per model, switched on by the chosen-model component; only the chosen one is dressed
            // with pictures, so the others cost nothing
            for (int i = 0; i < players.Count; i++)
            {
                var holder = new GameObject("girlModel_" + i, girl.transform);
                holder.SetActive(false);
                chosen.girlModel.Add(holder);
                chosen.referencesModel.Add(holder);
            }
            if (chosen.Shown(selected) != selected) { Log.Write($"Models: selected model {selected} is outside the {players.Count} models; showing the first"); selected = 0; }
            Place(rt, refs, chosen.girlModel[selected], layout.slots, players[selected].parts, isAi: false);
            yield return null;
            if (rival != null) Place(rt, refs, ai, layout.slots, rival.parts, isAi: true);
            Anim.Rest(girl.transform);
            ai.transform.localPosition = Anim.AiPos;
            ai.transform.localScale = new Vector2(0.8f);
        }

        static bool IsAiField(string f) => f.StartsWith("AI", StringComparison.Ordinal) || f.EndsWith("AI", StringComparison.Ordinal);

        static void Place(GameRuntime rt, References refs, GameObject model, IReadOnlyList<ModelLayout.Slot> slots, IReadOnlyDictionary<string, string> parts, bool isAi)
        {
            foreach (var s in slots)
            {
                var fields = s.fields.Where(f => IsAiField(f) == isAi).ToList();
                if (fields.Count == 0) continue;
                var go = new GameObject(fields[0], model.transform);
                go.transform.localPosition = s.anchor;
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sortingOrder = s.order;
                sr.flipX = s.mirrored;
                string baseSlot = s.name.EndsWith("Mirror", StringComparison.Ordinal) ? s.name[..^6] : s.name;
                sr.sprite = ModelLayout.Part(rt.Assets, parts, baseSlot, s.pixelsPerUnit);
                foreach (var f in fields) refs.Bind(f, sr, go);
                if (isAi) continue;
                switch (baseSlot)
                {
                    case "eyebrows": refs.defaulteyebrowSprite = sr.sprite; break;
                    case "eyelashes": refs.defaultEyeLashes = sr.sprite; break;
                    case "lens": refs.lensDefault = sr.sprite; break;
                    case "lipstick": refs.defaultLipstick = sr.sprite; sr.sprite = null; break;
                    case "hair": go.SetActive(false); break;
                    // nothing blinks, so the closed lids stay hidden over the open eyes
                    case "closedEye": sr.enabled = false; break;
                }
            }
            if (isAi) return;
            // sparkles on every slot that has an effect
            var fx = rt.Assets.Exists("ui/fx/sparkle.png") ? rt.Assets.LoadSprite("ui/fx/sparkle.png") : null;
            // dy: from the slot's anchor (neckline, waist, wrist …) down to the middle of what it shows
            foreach (var c in WardrobeCategory.All.OrderBy(c => c.filePlace))
                for (int i = 0; i < c.sparkles.Length; i++)
                {
                    var sp = c.sparkles[i];
                    var at = c.slots(refs).ElementAtOrDefault(sp.slot);
                    if (!at) continue;
                    var g = new GameObject(sp.name, model.transform);
                    g.transform.localPosition = at!.transform.localPosition + new Vector2(sp.dx, sp.dy);
                    var pe = g.AddComponent<ParticleEffect>();
                    if (fx != null) pe.sprites.Add(fx);
                    pe.count = 14; pe.size = 40; pe.speed = 260; pe.gravity = 120; pe.duration = 0.8f;
                    g.SetActive(false);
                    refs.Bind(sp.name, null, g);
                }
        }
    }

    // ------------------------------------------------------------------ sounds

    static class Sounds
    {
        const string Section = ContestSounds.Section;

        public static void Fill(Assets assets, GameplaySoundController c)
        {
            c.audioMusic = new GameObject("ContestMusic", c.transform).AddComponent<AudioSource>();
            c.audioMusic.loop = true;
            var (pools, music) = ClipList.Read<GameplayAudioLibrary, GameAudioPool>(assets, Section);
            c.pool.AddRange(pools);
            c.musicSounds.AddRange(music);
        }
    }

    // ------------------------------------------------------------------ model animation states

    static class Anim
    {
        // the dressing pose leaves the top ~330 units to the ad strip and the top bar; scaled about the feet
        // 0.8 leaves room above the head for an updo under the top bar
        const float DressS = 0.8f, PreviewS = 1.02f, VsS = 0.8f, FeetY = 1332;
        static readonly Vector2 DressPos = new(540 * (1 - DressS), FeetY * (1 - DressS)), MakeupPos = new(-810, 55), PreviewPos = new(540 * (1 - PreviewS), 322);
        public static readonly Vector2 VsPos = new(-142, 554), AiPos = new(358, 554);

        /// <summary>The dressing pose, set before the first frame.</summary>
        public static void Rest(Transform girl) { girl.localPosition = DressPos; girl.localScale = new Vector2(DressS); }

        public static void Girl(Animator a, ModelPose pose)
        {
            a.AddState(new AnimationClip("Idle", 0), isDefault: true);
            a.AddState(pose.Move("GirlDressup", DressPos, DressS));
            a.AddState(pose.Move("GirlMakeup", MakeupPos, MakeupS));
            foreach (var n in new[] { "PreviewScreenD", "PreviewScreenM" }) a.AddState(pose.Move(n, PreviewPos, PreviewS));
            a.AddState(pose.Move("previewToDressup", DressPos, DressS));
            a.AddState(pose.Move("previewToMakeup", MakeupPos, MakeupS));
            a.AddState(pose.Move("girlWithAI", VsPos, VsS, 0.6f));
            a.AddState(Celebrate("GirlWin", VsPos, VsS));
            a.AddState(Droop("GirlLose", VsPos, VsS));
        }

        public static void Ai(Animator a)
        {
            a.AddState(new AnimationClip("Idle", 0), isDefault: true);
            a.AddState(Celebrate("AIWin", AiPos, VsS));
            a.AddState(Droop("AILose", AiPos, VsS));
        }

        // where the model must stand at scale s, turned by deg, for its feet to stay where they are at (p, s0)
        static Vector2 FeetKept(Vector2 p, float s0, float s, float deg = 0)
        {
            var feet = new Vector2(540, FeetY);
            return p + s0 * feet - Vector2.Transform(s * feet, Matrix3x2.CreateRotation(deg * MathF.PI / 180f));
        }

        // three happy hops; the two models keep one size, so they stand at the same height whoever wins
        static AnimationClip Celebrate(string name, Vector2 p, float s)
        {
            float[] t = { 0, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f, 1.2f }, hop = { 0, -60, 0, -60, 0, -40, 0 };
            var pos = new Keyframe[t.Length];
            for (int i = 0; i < t.Length; i++)
                pos[i] = new Keyframe(t[i], p + new Vector2(0, hop[i]), i % 2 == 0 ? Ease.OutQuad : Ease.InQuad);
            return new AnimationClip(name, 1.2f).Track("", TrackProperty.Position, pos).Track("", TrackProperty.ScaleUniform, new Keyframe(0, s), new Keyframe(1.2f, s)).As(MotionKind.Bounce);
        }

        // leans aside on the feet, at the size the winner stands at
        static AnimationClip Droop(string name, Vector2 p, float s) =>
            new AnimationClip(name, 0.8f).As(MotionKind.Bounce)
                .Track("", TrackProperty.Position, new Keyframe(0, p, Ease.OutCubic), new Keyframe(0.8f, FeetKept(p, s, s, -3)))
                .Track("", TrackProperty.ScaleUniform, new Keyframe(0, s), new Keyframe(0.8f, s))
                .Track("", TrackProperty.Rotation, new Keyframe(0, 0, Ease.OutCubic), new Keyframe(0.8f, -3));
    }
}
