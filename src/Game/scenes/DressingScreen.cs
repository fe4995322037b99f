using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.Lookbook;
using Game.Match;
using Game.Ui;
using Game.Wardrobe;
using static ContestUi;

/// <summary>
/// The contest's interface: the dressing screen itself (top bar, side column, the wardrobe rows) and, each from its
/// own builder, the preview, versus screen, results, popups, theme intro, pause and milestone reward.
/// </summary>
sealed class DressingScreen(GameController gc, InGameplayUIManager bar, Reset reset, HideEverythingfromScreen clean, CaptureLook capture, Undo1 undo)
{
    readonly coinsDiamondTrophies _labels = new GameObject("coinsDiamondTrophies").AddComponent<coinsDiamondTrophies>();
    /// <summary>The rivals in the shuffle's order (the top bar's avatar is picked from them) and the one met.</summary>
    public List<(string name, string picture, string model)> opponents = new();
    public string rivalName = "";
    /// <summary>The score explained, opened from the preview and the result panels.</summary>
    public ScorePanel? why;
    /// <summary>"Save look" in the preview and on the result panels.</summary>
    public LookSaver? saver;
    public DressingHistory? history;
    /// <summary>The preview's own controls beside back and submit; the first-match guide keeps them locked.</summary>
    public readonly List<Button> PreviewExtras = new();
    PauseController? _pause;

    // what the first-match guide locks, covers and points at
    public Button PauseBtn = null!, DressTab = null!, MakeupTab = null!, DoneBtn = null!, PreviewBackBtn = null!, SubmitBtn = null!;
    public readonly List<Button> SideControls = new();
    public GameObject DressRows = null!, MakeupRows = null!, BottomRows = null!;

    /// <summary>The screen part by part (the contest's builder yields between them).</summary>
    public IEnumerable<object?> Steps()
    {
        var main = UiKit.Canvas("GameCanvas", 0);
        var play = UiKit.Container(main.transform, "gamePlayPanel");
        gc.gamePlayPanel = play;
        TopBar(main.transform);
        yield return null;
        SideColumn(play.transform);
        yield return null;
        var rows = WardrobeRows.Build(play.transform, gc, bar, capture);
        (DressRows, MakeupRows, BottomRows, DressTab, MakeupTab) = (rows.Dress, rows.Makeup, rows.Bottom, rows.DressTab, rows.MakeupTab);
        yield return null;
        var preview = PreviewScreen.Build(gc, why, saver);
        (PreviewBackBtn, SubmitBtn) = (preview.Back, preview.Submit);
        PreviewExtras.AddRange(preview.Extras);
        yield return null;
        VersusScreen.Build(gc, rivalName);
        yield return null;
        ResultScreens.Build(gc, why, saver);
        yield return null;
        BuyPanel.Build(gc);
        ContestPopups.Build(gc, bar, capture);
        yield return null;
        ThemeIntro.Build(gc);
        yield return null;
        _pause = PauseScreen.Build(gc);
        yield return null;
        MilestoneScreen.Build();
        // with no panel open, Escape pauses and Enter is Done
        Keys(play, PauseBtn, DoneBtn);
    }

    Text Counter(Transform parent, string name, string icon, float x, Color col)
    {
        UiKit.Image(parent, name + "Pill", "ui/skin/counter_pill.png", x, 40, 210, 76);
        Icon(parent, name + "Icon", icon, x + 6, 38, 80, 80);
        var t = UiKit.Text(parent, name, "0", 40, UiKit.Ink, x + 84, 44, 120, 68, TextAnchor.MiddleLeft);
        t.bestFit = true;
        return t;
    }

    void TopBar(Transform canvas)
    {
        var top = Root(canvas, "TopPanel", 0, Top, 1080, 150);
        UiKit.Image(top.transform, "TopBarBack", "ui/skin/top_bar.png", 0, 0, 1080, 150);
        var coins = Counter(top.transform, "coinsText", "ui/icons/coin.png", 20, UiKit.Gold);
        gc.coinsText = coins;
        _labels.coins.Add(coins);
        _labels.diamonds.Add(Counter(top.transform, "diamondsText", "ui/icons/diamond.png", 245, UiKit.Cyan));
        _labels.trophies.Add(Counter(top.transform, "trophiesText", "ui/icons/trophy.png", 470, UiKit.Amber));
        var avatar = UiKit.Image(top.transform, "AIAvatar", "ui/skin/card.png", 780, 22, 110, 110);
        bar.AIAvatar = avatar;
        bar.avatarSpriteList = opponents.Select(o => UiKit.Sprite(o.picture)).ToArray();
        UiKit.Text(top.transform, "VsLabel", "VS", 44, Color.white, 695, 40, 80, 70, font: UiKit.DisplayFont);
        PauseBtn = UiKit.IconButton(top.transform, "display", RoundP, "ui/icons/pause.png", 930, 22, 110, () => { gc.forwardCLick(); _pause?.display(); });
        KeyShortcut.Bind(PauseBtn, PadButton.Start);
        var anim = top.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        anim.AddState(Slide("hideTopPanel", "", TrackProperty.PositionY, Top, -170));
        anim.AddState(Slide("topPanel", "", TrackProperty.PositionY, -170, Top));
        gc.topPanelAnimator = anim;
    }

    void SideColumn(Transform play)
    {
        float x = 940, y = Top + 170, s = 120, gap = 136;
        var done = UiKit.Button(play, "ShowPreviewPanel", Primary, 760, 1200, 300, 120, null, "Done", 50);
        done.onClick.AddListener(gc.ShowPreviewPanel);
        DoneBtn = done;
        gc.SubmitNuttonAnimator = ShowHideHolder(done, "SubmitButton", "hideSubmitButton");

        var preview = UiKit.IconButton(play, "decision", Round, "ui/icons/preview.png", x, y, s, () => { gc.forwardCLick(); clean.decision(); });
        KeyShortcut.Bind(preview, PadButton.Y);
        SideControls.Add(preview);
        SideControls.Add(UiKit.IconButton(play, "ResetCharacterState", Round, "ui/icons/reset_look.png", x, y + gap, s, () => { gc.forwardCLick(); reset.ResetCharacterState(); }));
        // it takes off the open list's piece; "Undo" is the small step back beside it
        SideControls.Add(UiKit.Named(UiKit.IconButton(play, "UndoCLick", Round, "ui/icons/undo.png", x, y + 2 * gap, s, () => { gc.UndoCLick(); undo.ClearOpenCategory(); }), "Take it off"));
        // a step back and forward through the contest's looks, small beside the category undo
        float sy = y + 2 * gap, ss = 62;
        var (back, forward) = UiKit.HistoryPair(play, Round, new Vector2(x - ss - 8, sy - 2), new Vector2(x - ss - 8, sy + ss - 2), ss,
            () => { gc.UndoCLick(); history?.Undo(); }, () => { gc.UndoCLick(); history?.Redo(); });
        SideControls.Add(back);
        SideControls.Add(forward);
        var cap = UiKit.IconButton(play, "CaptureScreenshot", RoundP, "ui/icons/camera.png", x, y + 3 * gap, s, () => { gc.forwardCLick(); capture.CaptureScreenshot(); });
        gc.CaptureButtonAnimator = ShowHideHolder(cap, "showCapture", "hideCapture");
        cap.gameObject.SetActive(false);
        capture.ThingsToHide.Add(cap.gameObject);
    }
}
