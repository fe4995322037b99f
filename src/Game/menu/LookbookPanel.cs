using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Language;
using Game.Lookbook;
using Game.Services;
using Game.Ui;

/// <summary>
/// The main menu's lookbook: a grid of the saved looks (only the rows in view are built, so hundreds scroll
/// as cheaply as a dozen), one look opened full size, worn in free play, renamed or deleted after a question.
/// </summary>
public sealed class LookbookPanel : MenuPanel
{
    public const int Columns = 3;
    public const float CellW = 320, CellH = 540, ThumbW = 270, ThumbH = 480;
    public const string NoPicture = "No picture";

    public ScrollRect? scroll;
    public RectTransform? content;
    public Text? emptyText;
    /// <summary>Why looks cannot be saved right now, over the grid; hidden while they can.</summary>
    public Text? problemText;
    public readonly List<(Button cell, Image picture, Text name, Text date, Text placeholder)> cells = new();
    public GameObject? lookView, renameBox, deleteBox;
    public Text? lookName, lookInfo, lookMissing;
    public InputField? renameField;

    /// <summary>The cards' pictures, decoded off the drawing thread and shown as they arrive.</summary>
    public readonly CardPictures pictures;
    int _firstRow = -1;
    long _open = -1;

    public LookbookPanel() => pictures = new CardPictures(id => Book.Thumbnail(id));

    public override void OnDestroy()
    {
        pictures.Release();
        ClearStage();
    }

    Lookbook Book => Lookbook.Of(runtime);
    protected override bool backSoundOnHide => true;

    public void showLookbook()
    {
        MenuSounds.Play(MenuSounds.Forward);
        display();
    }

    // however it is opened, it shows the looks saved until now
    public override void display()
    {
        base.display();
        CloseLook();
        Relayout();
    }

    public override void hide()
    {
        if (lookView && lookView!.activeSelf) { CloseLook(); MenuSounds.Play(MenuSounds.Backward); return; }
        base.hide();
    }

    /// <summary>Sizes the grid to the book and fills the cells in view.</summary>
    public void Relayout()
    {
        int n = Book.Looks.Count;
        int rows = (n + Columns - 1) / Columns;
        content?.Place(0, 0, Columns * CellW, Math.Max(rows * CellH, 1));
        if (emptyText) emptyText!.gameObject.SetActive(n == 0);
        if (problemText)
        {
            var why = Book.CannotSave;
            problemText!.text = why == null ? "" : Tr.Format("Looks can't be saved right now: {0}. New ones are kept until the game closes.", Tr.T(why));
            problemText.gameObject.SetActive(why != null);
            // the line sits under the heading: the grid moves down for it
            float top = why == null ? 0 : ProblemH;
            scroll?.viewport?.Place(GridX, GridY + top, GridW, GridH - top);
        }
        _firstRow = -1;
        Fill();
    }

    public override void Update()
    {
        if (!isOpen) return;
        Fill();
        if (pictures.Pump()) ShowPictures();
    }

    int FirstRow()
    {
        if (!scroll || content == null || scroll!.viewport == null) return 0;
        float over = Math.Max(0, content.size.Y - scroll.viewport.size.Y);
        return Math.Max(0, (int)(scroll.verticalNormalizedPosition * over / CellH));
    }

    void Fill()
    {
        int first = FirstRow();
        if (first == _firstRow) return;
        _firstRow = first;
        var looks = Book.Looks;
        // the cards in view first, then two rows below and one above, so a scroll finds its pictures decoded
        int from = first * Columns, to = Math.Min(looks.Count, from + cells.Count);
        var wanted = new List<long>();
        for (int i = from; i < to; i++) wanted.Add(looks[i].id);
        for (int i = to; i < Math.Min(looks.Count, to + 2 * Columns); i++) wanted.Add(looks[i].id);
        for (int i = Math.Max(0, from - Columns); i < from; i++) wanted.Add(looks[i].id);
        pictures.Want(wanted);
        for (int k = 0; k < cells.Count; k++)
        {
            int i = from + k;
            var (cell, _, name, date, _) = cells[k];
            bool on = i < looks.Count;
            if (cell.gameObject.activeSelf != on) cell.gameObject.SetActive(on);
            if (!on) continue;
            var (x, y) = UiKit.Cell(i, Columns, 0, 0, CellW, CellH);
            cell.gameObject.rectTransform.Place(x, y, CellW - 20, CellH - 20);
            var look = looks[i];
            name.text = look.name;
            date.text = Date(look);
        }
        ShowPictures();
    }

    // a card waiting for its picture is a plain dim card; one without a picture says so
    void ShowPictures()
    {
        var looks = Book.Looks;
        for (int k = 0; k < cells.Count; k++)
        {
            int i = Math.Max(_firstRow, 0) * Columns + k;
            if (i >= looks.Count) break;
            var (_, picture, _, _, placeholder) = cells[k];
            long id = looks[i].id;
            var pic = pictures.Of(id);
            picture.sprite = pic;
            picture.color = pic == null ? UiKit.Dim : Color.white;
            bool none = pictures.StateOf(id) == CardPictures.State.None;
            if (placeholder.gameObject.activeSelf != none) placeholder.gameObject.SetActive(none);
        }
    }

    static string Date(SavedLook l) => l.saved == DateTime.MinValue ? "" : Tr.Date(l.saved);

    // ---------------------------------------------------------------- one look

    public SavedLook? OpenedLook => Book.Find(_open);

    public void OpenLook(int cell)
    {
        int i = Math.Max(_firstRow, 0) * Columns + cell;
        if (i < 0 || i >= Book.Looks.Count) return;
        MenuSounds.Play(MenuSounds.Forward);
        Show(Book.Looks[i]);
    }

    // the opened look, rendered on its backdrop as its photo would be, at the size the view leaves it
    public const string StageBackdrop = "LookViewBackdrop", StageModel = "LookViewModel";
    public const float StageScale = 0.9f;
    public static readonly System.Numerics.Vector2 StagePose = new(540 * (1 - StageScale), 285);
    GameObject? _stageBack, _stageModel;
    readonly List<Canvas> _covered = new();

    void Show(SavedLook look)
    {
        _open = look.id;
        if (lookName) lookName!.text = look.name;
        string where = look.source == SavedLook.FromContest && look.level >= 0 && look.level < Themes.Count ? Themes.Names[look.level] : "Free Play";
        if (lookInfo) lookInfo!.text = look.saved == DateTime.MinValue ? Tr.T(where) : Tr.Format("{0}  ·  {1}", Tr.T(where), Tr.Date(look.saved));
        // said before "Wear in Free Play" is pressed: the stage here is free play's model, so those pieces are not shown either
        if (lookMissing) lookMissing!.text = LookPieces.LeftOut(look, runtime.Assets);
        if (renameBox) renameBox!.SetActive(false);
        if (deleteBox) deleteBox!.SetActive(false);
        ClearStage();
        (_stageBack, _stageModel) = LookPhoto.Stage(runtime, look, StageBackdrop, StageModel, StagePose, StageScale);
        _stageModel.AddComponent<LeftOutOfPhotos>();
        _stageBack.AddComponent<LeftOutOfPhotos>();
        // the menu and the grid under the view step aside (notes and banners above it stay), so the look stands on its own backdrop
        LookPhoto.StepAside(runtime, _covered, lookView?.GetComponent<Canvas>()?.sortingOrder ?? int.MaxValue, _stageBack);
        if (lookView) lookView!.SetActive(true);
    }

    void ClearStage()
    {
        LookPhoto.StepBack(_covered);
        if (_stageBack) EngineObject.Destroy(_stageBack!);
        if (_stageModel) EngineObject.Destroy(_stageModel!);
        _stageBack = _stageModel = null;
    }

    public void CloseLook()
    {
        _open = -1;
        ClearStage();
        if (lookView) lookView!.SetActive(false);
    }

    public void WearInFreePlay()
    {
        var look = OpenedLook;
        if (look == null) return;
        MenuSounds.Play(MenuSounds.Forward);
        LookToWear.Of(runtime).look = look;
        SaveKeys.Mode.Set(FlowKit.FreeMode);
        SceneManager.LoadScene((int)FreePlayScenes.FreeDresser);
    }

    /// <summary>A photo of the opened look on its backdrop, saved like the contest's.</summary>
    public void TakeLookPhoto()
    {
        var look = OpenedLook;
        if (look == null) return;
        MenuSounds.Play(MenuSounds.Forward);
        LookPhoto.Take(runtime, look, MenuToast.Show);
    }

    public void ShowRename()
    {
        var look = OpenedLook;
        if (look == null || !renameBox) return;
        MenuSounds.Play(MenuSounds.Forward);
        renameBox!.SetActive(true);
        // the box is there to type a name: the typing goes into it at once
        if (renameField) { renameField!.text = look.name; renameField.Focus(); }
    }

    public void ConfirmRename()
    {
        var look = OpenedLook;
        if (look == null || !renameField) return;
        if (!Book.Rename(look.id, renameField!.text))
        {
            MenuToast.Show(PlayerName.EmptyHint);
            return;
        }
        MenuSounds.Play(MenuSounds.Forward);
        Show(Book.Find(look.id)!);
        _firstRow = -1;
    }

    public void AskDelete()
    {
        if (OpenedLook == null || !deleteBox) return;
        MenuSounds.Play(MenuSounds.Forward);
        deleteBox!.SetActive(true);
    }

    public void KeepLook() { MenuSounds.Play(MenuSounds.Backward); if (deleteBox) deleteBox!.SetActive(false); }

    public void ConfirmDelete()
    {
        var look = OpenedLook;
        if (look == null) return;
        Book.Delete(look.id);
        pictures.Forget(look.id);
        MenuSounds.Play(MenuSounds.Backward);
        CloseLook();
        Relayout();
    }

    // ---------------------------------------------------------------- building

    public const float GridX = 60, GridY = 380, GridW = Columns * CellW, GridH = 1480, ProblemH = 110;

    public static LookbookPanel Build()
    {
        UiKit.Holder(out LookbookPanel p);
        var canvas = UiKit.FullScreen("LookbookPanel", 45, "lookbook");
        p.containerGO = canvas;
        var c = canvas.transform;
        UiKit.BackButton(c, "hide", p.hide);
        UiKit.Heading(c, "Lookbook", 200, 70);
        var view = GameObject.UI("LookGrid", c);
        view.rectTransform.pivot = System.Numerics.Vector2.Zero;
        view.rectTransform.Place(GridX, GridY, GridW, GridH);
        view.AddComponent<RectMask>();
        var sr = view.AddComponent<ScrollRect>();
        sr.horizontal = false; sr.vertical = true;
        var content = GameObject.UI("LookGridContent", view.transform);
        content.rectTransform.pivot = System.Numerics.Vector2.Zero;
        content.rectTransform.Place(0, 0, GridW, GridH);
        sr.content = content.rectTransform;
        sr.viewport = view.rectTransform;
        p.scroll = sr; p.content = content.rectTransform;
        p.problemText = UiKit.Caption(c, "LookbookProblem", "", 60, GridY, 960, ProblemH - 10, 34, TextAnchor.MiddleCenter, UiKit.Violet);
        p.problemText.gameObject.SetActive(false);
        p.emptyText = UiKit.Caption(c, "LookbookEmpty", "No saved looks yet.\nSave one from a contest or from Free Play.", 90, 800, 900, 200, 44, TextAnchor.MiddleCenter, UiKit.Violet);
        // enough cells for the rows in view and one more, moved along as the grid scrolls
        int pool = Columns * ((int)MathF.Ceiling(GridH / CellH) + 1);
        for (int k = 0; k < pool; k++)
        {
            int cell = k;
            var b = UiKit.Button(content.transform, "OpenLook_" + UiKit.Num(k), "ui/skin/card.png", 0, 0, CellW - 20, CellH - 20, () => p.OpenLook(cell));
            var pic = UiKit.Image(b.transform, "LookPicture", (Sprite?)null);
            pic.raycastTarget = false;
            pic.preserveAspect = true;
            // the picture, the name and the date all lie on the card's face, which ends above its shadow
            pic.rectTransform.Place(25, 14, ThumbW - 30, ThumbH - 82);
            var ph = UiKit.Text(b.transform, "LookPlaceholder", NoPicture, 34, Color.white, 25, 14, ThumbW - 30, ThumbH - 82);
            var name = UiKit.Text(b.transform, "LookName", "", 32, UiKit.Ink, 10, ThumbH - 66, CellW - 40, 42);
            // the longest name stays on its line, smaller, clear of the date under it
            name.wrap = false;
            name.bestFit = true;
            var date = UiKit.Text(b.transform, "LookDate", "", 26, UiKit.Violet, 10, ThumbH - 22, CellW - 40, 36);
            b.gameObject.SetActive(false);
            p.cells.Add((b, pic, name, date, ph));
        }

        // one look, full size: a canvas of its own over the look's stage, with its name above and its controls below
        var lv = UiKit.Canvas("LookView", 46);
        PanelKeys.On(lv);
        UiKit.Image(lv.transform, "LookViewTop", "ui/skin/dim.png", 0, 170, 1080, 220);
        UiKit.Image(lv.transform, "LookViewBottom", "ui/skin/dim.png", 0, 1560, 1080, 360).raycastTarget = true;
        UiKit.AsBack(UiKit.IconButton(lv.transform, "CloseLook", "ui/skin/button_round_secondary_normal.png", "ui/icons/close.png", 920, 200, 120, () => { MenuSounds.Play(MenuSounds.Backward); p.CloseLook(); }));
        p.lookName = UiKit.Text(lv.transform, "LookViewName", "", 56, Color.white, 60, 200, 840, 90, font: UiKit.DisplayFont);
        p.lookInfo = UiKit.Text(lv.transform, "LookViewInfo", "", 34, Color.white, 60, 295, 840, 50);
        p.lookMissing = UiKit.Text(lv.transform, "LookViewMissing", "", 32, Color.white, 60, 1570, 960, 56);
        p.lookMissing.bestFit = true;
        UiKit.Primary(lv.transform, "WearInFreePlay", "Wear in Free Play", 100, 1632, 620, 130, p.WearInFreePlay, 50);
        UiKit.IconButton(lv.transform, "TakeLookPhoto", "ui/skin/button_round_primary_normal.png", "ui/icons/camera.png", 800, 1632, 130, p.TakeLookPhoto);
        UiKit.Secondary(lv.transform, "ShowRename", "Rename", 100, 1782, 420, 110, p.ShowRename, 46);
        UiKit.Secondary(lv.transform, "AskDelete", "Delete", 560, 1782, 420, 110, p.AskDelete, 46);

        var rename = UiKit.Container(lv.transform, "RenameBox");
        // over the look's own keys: Escape cancels, Enter (once the typing is done) is OK
        PanelKeys.On(rename);
        UiKit.Image(rename.transform, "Dim", "ui/skin/dim.png", 0, 0, 1080, 1920).raycastTarget = true;
        UiKit.Image(rename.transform, "RenameBack", "ui/skin/panel.png", 110, 700, 860, 520);
        UiKit.Text(rename.transform, "RenameTitle", "Name this look", 56, UiKit.Violet, 140, 730, 800, 90, font: UiKit.DisplayFont);
        var field = UiKit.Image(rename.transform, "renameField", "ui/skin/text_field.png", 190, 850, 700, 120);
        var input = field.gameObject.AddComponent<InputField>();
        input.characterLimit = PlayerName.MaxLength;
        input.characterValidator = PlayerName.CanShow;
        input.textComponent = UiKit.Text(field.transform, "Text", "", 48, UiKit.Ink);
        input.textComponent.rectTransform.Stretch(24, 8, 24, 8);
        p.renameField = input;
        UiKit.AsBack(UiKit.Secondary(rename.transform, "CancelRename", "Cancel", 190, 1030, 320, 120, () => { MenuSounds.Play(MenuSounds.Backward); rename.SetActive(false); }, 46));
        UiKit.Primary(rename.transform, "ConfirmRename", "OK", 570, 1030, 320, 120, p.ConfirmRename, 50);
        rename.SetActive(false);
        p.renameBox = rename;

        var del = UiKit.Container(lv.transform, "DeleteBox");
        UiKit.Image(del.transform, "Dim", "ui/skin/dim.png", 0, 0, 1080, 1920).raycastTarget = true;
        UiKit.Image(del.transform, "DeleteBack", "ui/skin/panel.png", 110, 720, 860, 480);
        UiKit.Text(del.transform, "DeleteTitle", "Delete this look?", 56, UiKit.Violet, 140, 750, 800, 90, font: UiKit.DisplayFont);
        UiKit.Text(del.transform, "DeleteText", "It leaves your lookbook for good.", 40, UiKit.Ink, 140, 860, 800, 80);
        UiKit.Secondary(del.transform, "KeepLook", "Keep", 190, 1010, 320, 120, p.KeepLook, 46);
        UiKit.Primary(del.transform, "ConfirmDelete", "Delete", 570, 1010, 320, 120, p.ConfirmDelete, 50);
        del.SetActive(false);
        p.deleteBox = del;
        lv.SetActive(false);
        p.lookView = lv;
        return p;
    }
}
