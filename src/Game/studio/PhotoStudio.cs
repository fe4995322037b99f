/*
 * Keeps the studio's choices in one StudioChoices value and draws the stage from it. Build makes
 * the hidden panel once; display reads the stored choices and sets up the backdrop, model and
 * overlay. Each control then goes through Choose, which stores the new value and either rebuilds
 * the stage, for another look or backdrop, or adjusts what is there. ClearStage undoes the stage
 * and can be called repeatedly, since hiding, destroying and switching off the panel can each
 * reach it.
 */
using System.Globalization;
using Engine;

namespace Game.Studio;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Match;
using Game.Menu;
using Game.Services;
using Game.Ui;

/// <summary>
/// The main menu's photo studio: a look from the lookbook (or the model as she is dressed now) on any stage's
/// backdrop, in a frame with a few stickers, moved and sized by the player, photographed at full size without the
/// controls or ads, like the contest's photo. Its choices are kept for the next visit.
/// </summary>
public sealed class PhotoStudio : MenuPanel
{
    /// <summary>
    /// LookShot.Interface spares a root canvas with the backdrop's name, so StageBackdrop has to
    /// stay equal to LookShot.Backdrop for the backdrop to remain in a photo.
    /// </summary>
    public const string StageBackdrop = LookShot.Backdrop, StageModel = "StudioModel", Overlay = "StudioOverlay";
    public const string AsDressed = "As dressed now", NoFrame = "No frame";
    /// <summary>
    /// choices.frame counts from 1 here, as 0 means no frame: 2 is "Hearts". The lower-case name
    /// also picks the picture file.
    /// </summary>
    public static readonly string[] FrameNames = { "Gold", "Hearts", "Snapshot" };
    /// <summary>
    /// A sticker's index is its bit in choices.stickers and also picks its words, its spot and its
    /// control, so these tables must keep one order and length. "Bow", index 2, is the bit worth 4.
    /// </summary>
    public static readonly string[] StickerNames = { "Heart", "Star", "Bow", "Sparkle" };
    // the words of each sticker's control, whole, so each is one text of the catalogue
    static readonly string[] StickerWords = { "Heart sticker", "Star sticker", "Bow sticker", "Sparkle sticker" };
    /// <summary>Where each sticker sits on the stage (its top-left corner and size, in reference units).</summary>
    static readonly (float x, float y, float size)[] StickerSpots = { (90, 380, 190), (800, 360, 200), (110, 1080, 180), (780, 1000, 220) };
    public const float Step = 40, ScaleStep = 0.05f;

    public Text? lookText, stageText, frameText;
    public readonly List<Button> stickerButtons = new();
    public StudioChoices choices = StudioChoices.Default;

    GameObject? _back, _model, _overlay;
    /// <summary>
    /// The same list goes to LookPhoto.StepAside when the stage is built and to StepBack when it is
    /// cleared, so it must outlive BuildStage.
    /// </summary>
    readonly List<Canvas> _covered = new();

    public override void OnDestroy() => ClearStage();
    protected override bool backSoundOnHide => true;

    Lookbook Book => Lookbook.Of(runtime);
    LevelsSO[] Stages => ContestLevels.Levels(runtime);
    /// <summary>
    /// A stage needs both a level, for its backdrop, and a theme, for its name, so the shorter list
    /// sets the count: 5 levels and 7 themes give 5 stages.
    /// </summary>
    int StageCount => Math.Min(Stages.Length, Themes.Count);

    public override void display()
    {
        base.display();
        // The counts and the lookbook test are passed along so that stored choices can be checked
        // against what exists now. This has to come before BuildStage, which indexes with them.
        choices = StudioChoices.Read(StageCount, FrameNames.Length, StickerNames.Length, id => Book.Find(id) != null);
        BuildStage();
    }

    public override void hide()
    {
        ClearStage();
        base.hide();
    }

    /// <summary>The look on stage now: a saved one, or the chosen model in her own clothes.</summary>
    public SavedLook Look => Book.Find(choices.look) ?? new SavedLook(0, AsDressed, SaveKeys.ContestModel.Get(), -1,
        SavedLook.FromFreePlay, DateTime.MinValue, new Dictionary<string, LookItem>());

    public string StageName => StageCount == 0 ? "" : Themes.Names[choices.stage];
    /// <summary>
    /// Frame 0 has no entry in FrameNames, hence the step down by one for the others.
    /// </summary>
    public string FrameName => choices.frame == 0 ? NoFrame : FrameNames[choices.frame - 1];
    public GameObject? Model => _model;

    // ---------------------------------------------------------------- choosing

    public void PrevStudioLook() => StepLook(-1);
    public void NextStudioLook() => StepLook(1);

    void StepLook(int by)
    {
        // the model as she is, then the lookbook's looks newest first
        var ids = new List<long> { 0 };
        ids.AddRange(Book.Looks.Select(l => l.id));
        // A look no longer in the book gives -1, which is raised to 0, so stepping starts from the
        // model as dressed. With ids 0, 12, 9, going back from 0 wraps to 9.
        int at = Math.Max(0, ids.IndexOf(choices.look));
        Choose(choices with { look = ids[Wrap(at + by, ids.Count)] }, restage: true);
    }

    /// <summary>
    /// The backdrop is made together with the model in LookPhoto.Stage, so another stage needs a
    /// rebuild. With no stages Wrap keeps the index at 0.
    /// </summary>
    public void PrevStudioStage() => Choose(choices with { stage = Wrap(choices.stage - 1, StageCount) }, restage: true);
    public void NextStudioStage() => Choose(choices with { stage = Wrap(choices.stage + 1, StageCount) }, restage: true);
    /// <summary>
    /// One more position than there are frames, for "No frame": with three frames, going back from
    /// 0 gives 3 and going on from 3 gives 0.
    /// </summary>
    public void PrevStudioFrame() => Choose(choices with { frame = Wrap(choices.frame - 1, FrameNames.Length + 1) });
    public void NextStudioFrame() => Choose(choices with { frame = Wrap(choices.frame + 1, FrameNames.Length + 1) });
    /// <summary>
    /// Exclusive-or flips this sticker's bit and leaves the rest: 5 (heart and bow) with sticker 0
    /// toggled becomes 4 (bow).
    /// </summary>
    public void ToggleSticker(int i) => Choose(choices with { stickers = choices.stickers ^ (1 << i) });

    public void MoveModelLeft() => Choose(choices.Moved(-Step, 0, 0));
    public void MoveModelRight() => Choose(choices.Moved(Step, 0, 0));
    /// <summary>
    /// Up is a negative step because y grows downwards.
    /// </summary>
    public void MoveModelUp() => Choose(choices.Moved(0, -Step, 0));
    public void MoveModelDown() => Choose(choices.Moved(0, Step, 0));
    public void ShrinkModel() => Choose(choices.Moved(0, 0, -ScaleStep));
    public void GrowModel() => Choose(choices.Moved(0, 0, ScaleStep));

    /// <summary>
    /// The remainder in C# keeps the sign of i, so n is added and the remainder taken again: for i
    /// = -1 and n = 4, -1 becomes 3. An empty range gives 0 instead of dividing by zero.
    /// </summary>
    static int Wrap(int i, int n) => n <= 0 ? 0 : ((i % n) + n) % n;

    /// <summary>
    /// The new value must be in place before either branch, as both draw from choices. It is
    /// written at once, so nothing has to be saved when the studio closes.
    /// </summary>
    void Choose(StudioChoices next, bool restage = false)
    {
        MenuSounds.Play(MenuSounds.Forward);
        choices = next;
        choices.Write();
        if (restage) BuildStage();
        else ShowChoices();
    }

    /// <summary>The full-size photo of the stage as it stands (backdrop, model, frame, stickers), saved like the contest's.</summary>
    public void TakeStudioPhoto()
    {
        if (_model == null) return;
        MenuSounds.Play(MenuSounds.Forward);
        // The component lives on the model, so it is reused for further photos until a rebuild
        // replaces the model and a new one is added.
        var capture = _model.GetComponent<CaptureLook>() ?? _model.AddComponent<CaptureLook>();
        capture.notify = MenuToast.Show;
        capture.CaptureScreenshot();
    }

    // ---------------------------------------------------------------- the stage

    void BuildStage()
    {
        // Clearing first removes the previous stage and gives back the canvases set aside for it,
        // before the new stage sets them aside again.
        ClearStage();
        var look = Look;
        // The count is tested first, since with no stages there is no level to index. A level
        // without a backdrop path also gets the default one.
        var backdrop = StageCount > 0 && Stages[choices.stage].levelBackgroundPath.Length > 0
            ? Stages[choices.stage].levelBackgroundPath : FreePlayLevels.DefaultBackdrop;
        (_back, _model) = LookPhoto.Stage(runtime, look, backdrop, StageBackdrop, StageModel, new(choices.x, choices.y), choices.scale);
        // the frame and stickers lie over her and go into the photo; the controls above them do not
        _overlay = UiKit.Canvas(Overlay, 1);
        // Without this mark LookShot.Interface would list the overlay among the canvases to hide,
        // and the photo would lose its frame and stickers.
        _overlay.AddComponent<ShownInPhotos>();
        // All the frames are created now and switched on or off later by name, so changing the
        // frame needs no rebuild. The names must match those ShowChoices looks for.
        for (int f = 0; f < FrameNames.Length; f++)
        {
            var img = UiKit.Image(_overlay.transform, "Frame_" + UiKit.Num(f), UiKit.Sprite($"ui/studio/frame_{FrameNames[f].ToLowerInvariant()}.png"), sliced: true);
            img.rectTransform.Stretch();
            img.raycastTarget = false;
        }
        for (int s = 0; s < StickerNames.Length; s++)
        {
            var (x, y, size) = StickerSpots[s];
            var img = UiKit.Image(_overlay.transform, "Sticker_" + UiKit.Num(s), $"ui/studio/sticker_{StickerNames[s].ToLowerInvariant()}.png", x, y, size, size);
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
        // the menu under the studio steps aside, so she stands on the chosen stage alone
        LookPhoto.StepAside(runtime, _covered, containerGO.GetComponent<Canvas>()?.sortingOrder ?? int.MaxValue, _back, _overlay);
        // Needed last: the frames and stickers have all just been created, and this leaves on the
        // ones chosen.
        ShowChoices();
    }

    void ShowChoices()
    {
        if (lookText) lookText!.text = Look.name;
        if (stageText) stageText!.text = StageName;
        if (frameText) frameText!.text = FrameName;
        // Moving and sizing take effect here, on the model already standing, without a rebuild.
        if (_model) LookPhoto.Place(_model!, new(choices.x, choices.y), choices.scale);
        if (_overlay)
        {
            // Frame 0 equals no f + 1, so every frame is switched off.
            for (int f = 0; f < FrameNames.Length; f++)
                _overlay!.transform.Find("Frame_" + UiKit.Num(f))?.gameObject.SetActive(choices.frame == f + 1);
            // Each sticker tests its own bit: 6 shows the star (2) and the bow (4).
            for (int s = 0; s < StickerNames.Length; s++)
                _overlay!.transform.Find("Sticker_" + UiKit.Num(s))?.gameObject.SetActive((choices.stickers & (1 << s)) != 0);
        }
        // a sticker off the stage shows faded on its control
        for (int s = 0; s < stickerButtons.Count; s++)
            if (stickerButtons[s].transform.Find("Icon")?.gameObject.GetComponent<Image>() is { } icon)
                icon.color = (choices.stickers & (1 << s)) != 0 ? Color.white : new Color(1, 1, 1, 0.35f);
    }

    // however the studio goes (its back control, the hub, a scene change), the stage goes with it
    public void ClearStage()
    {
        LookPhoto.StepBack(_covered);
        foreach (var g in new[] { _back, _model, _overlay })
            if (g) EngineObject.Destroy(g!);
        // Forgetting the objects lets a second call, such as the keeper's after hide, find nothing
        // left to destroy.
        _back = _model = _overlay = null;
    }

    // ---------------------------------------------------------------- building

    public static PhotoStudio Build()
    {
        UiKit.Holder(out PhotoStudio p);
        var canvas = UiKit.Canvas("StudioPanel", 47);
        PanelKeys.On(canvas);
        // The keeper sits on the canvas itself, because its OnDisable has to run when that canvas
        // is switched off.
        canvas.AddComponent<StudioStageKeeper>().studio = p;
        canvas.SetActive(false);
        p.containerGO = canvas;
        var c = canvas.transform;
        UiKit.Image(c, "StudioTop", "ui/skin/dim.png", 0, 170, 1080, 160);
        UiKit.BackButton(c, "hide", p.hide);
        UiKit.Text(c, "StudioTitle", "Photo Studio", 64, Color.white, 190, 185, 700, 120, font: UiKit.DisplayFont);

        UiKit.Image(c, "StudioControls", "ui/skin/dim.png", 0, 1250, 1080, 670).raycastTarget = true;
        // These three arrays are read with one index, so a label, its action and its control name
        // must stay at the same place in each.
        string[] moves = { "Left", "Right", "Up", "Down", "Smaller", "Larger" };
        Action[] moveOps = { p.MoveModelLeft, p.MoveModelRight, p.MoveModelUp, p.MoveModelDown, p.ShrinkModel, p.GrowModel };
        string[] moveNames = { nameof(MoveModelLeft), nameof(MoveModelRight), nameof(MoveModelUp), nameof(MoveModelDown), nameof(ShrinkModel), nameof(GrowModel) };
        for (int i = 0; i < moves.Length; i++)
            UiKit.Secondary(c, moveNames[i], moves[i], 30 + i * 172, 1270, 160, 96, moveOps[i], 34);

        p.lookText = Row(c, ("Look", "Previous look", "Next look"), "studioLookName", 1385, p.PrevStudioLook, p.NextStudioLook, nameof(PrevStudioLook), nameof(NextStudioLook));
        p.stageText = Row(c, ("Stage", "Previous stage", "Next stage"), "studioStageName", 1490, p.PrevStudioStage, p.NextStudioStage, nameof(PrevStudioStage), nameof(NextStudioStage));
        p.frameText = Row(c, ("Frame", "Previous frame", "Next frame"), "studioFrameName", 1595, p.PrevStudioFrame, p.NextStudioFrame, nameof(PrevStudioFrame), nameof(NextStudioFrame));

        UiKit.Caption(c, "StudioStickersCaption", "Stickers", 40, 1715, 200, 100, 40, TextAnchor.MiddleLeft, Color.white);
        for (int s = 0; s < StickerNames.Length; s++)
        {
            // The press handler needs its own copy: a captured s would have reached 4 by the time
            // of a press, whichever sticker was pressed.
            int k = s;
            var b = UiKit.IconButton(c, "ToggleSticker_" + UiKit.Num(s), "ui/skin/button_round_secondary_normal.png",
                $"ui/studio/sticker_{StickerNames[s].ToLowerInvariant()}.png", 250 + s * 130, 1705, 116, () => p.ToggleSticker(k));
            UiKit.Named(b, StickerWords[s]);
            // ShowChoices takes the position in this list as the sticker's bit, so the buttons
            // must be added in table order.
            p.stickerButtons.Add(b);
        }
        var shot = UiKit.IconButton(c, nameof(TakeStudioPhoto), "ui/skin/button_round_primary_normal.png", "ui/icons/camera.png", 900, 1700, 130, p.TakeStudioPhoto);
        UiKit.AsConfirm(shot);
        return p;
    }

    /// <summary>
    /// Builds one chooser line: caption, back arrow, value and forward arrow. The value starts
    /// empty and is returned so that ShowChoices can fill it in.
    /// </summary>
    static Text Row(Transform c, (string caption, string previous, string next) words, string textName, float y, Action prev, Action next, string prevName, string nextName)
    {
        var caption = words.caption;
        UiKit.Caption(c, "Studio" + caption + "Caption", caption, 40, y, 200, 96, 40, TextAnchor.MiddleLeft, Color.white);
        var back = UiKit.IconButton(c, prevName, "ui/skin/button_round_secondary_normal.png", "ui/icons/back.png", 250, y, 96, prev);
        UiKit.Named(back, words.previous);
        var t = UiKit.Text(c, textName, "", 40, Color.white, 360, y, 560, 96);
        // A long look name stays on one line and shrinks to fit the 560 units between the arrows.
        t.wrap = false;
        t.bestFit = true;
        var fwd = UiKit.IconButton(c, nextName, "ui/skin/button_round_secondary_normal.png", "ui/icons/back.png", 934, y, 96, next);
        // The forward arrow is the back picture mirrored, by a negative horizontal scale.
        if (fwd.transform.Find("Icon") is { } arrow) arrow.localScale = new System.Numerics.Vector2(-1, 1);
        UiKit.Named(fwd, words.next);
        return t;
    }
}

/// <summary>Takes the studio's stage away whenever its panel is switched off, by whatever switches it off.</summary>
public sealed class StudioStageKeeper : Component
{
    public PhotoStudio? studio;
    public override void OnDisable() => studio?.ClearStage();
}
