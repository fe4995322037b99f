/*
 * Plays the lookbook through a headless host: a test presses controls by name, steps frames, then
 * reads texts, active flags, the saved looks or the model. Looks come in through a scene's save
 * button, or are put straight into the book before the panel is opened. Since each test looks at
 * one saved look, its card is OpenLook_0. Wearing a look changes the scene, so those tests wait
 * for the free dresser and step on before they read the model from GameManager.instance, which
 * belongs to the scene now loaded.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Menu;
using Game.Scenes;
using Game.Services;
using Game.Wardrobe;

/// <summary>The lookbook as a player uses it: saved from a contest, opened from the menu, renamed, deleted and worn in free play.</summary>
public class LookbookPanelTests
{
    static Lookbook Book(HeadlessHost host) => Lookbook.Of(host.Runtime);

    [Fact]
    public void A_contest_look_is_saved_opened_renamed_worn_in_free_play_and_deleted()
    {
        // The first dress of the first level is unlocked up front, because the test goes on to
        // press its button.
        using var host = Contest.Open(levels: l => l[0].fullDress[0].locked = false);
        Contest.OpenCategory(host, Cat.Dress);
        var dress = Contest.Bar.Buttons(Cat.Dress)[0];
        host.Press(dress.name);
        host.Press("ShowPreviewPanel");
        host.Advance(0.5);
        host.Press("PreviewPanel/SaveLook");
        // The second press is deliberate: the single look asserted next shows that saving the same
        // outfit again adds no duplicate.
        host.Press("PreviewPanel/SaveLook");
        var look = Assert.Single(Book(host).Looks);
        // Needed for the comparison that follows: with a blank name on the record, a look that had
        // lost the name would still compare equal.
        Assert.False(string.IsNullOrWhiteSpace(dress.record.name));
        // The whole item is compared: path, colourway and name. Here the colourway is -1, while a
        // dyed piece holds its number, such as 3 in the free play test further down.
        Assert.Equal(new LookItem(dress.record.itemPath, -1, dress.record.name), look.items["Dress"]);
        Assert.Equal("Beach look", look.name);

        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        host.Press("showLookbook");
        Assert.Equal("Beach look", host.TextOf("OpenLook_0/LookName"));
        // headless there is no picture: the card says so
        Assert.True(host.IsActive("OpenLook_0/LookPlaceholder"));
        host.Press("OpenLook_0");
        Assert.True(host.IsActive("LookView"));
        Assert.Equal("", host.TextOf("LookViewMissing"));

        host.Press("ShowRename");
        // The name is cleaned before it is kept: the control character is dropped and the outer
        // spaces are trimmed, which leaves "Sun and sand".
        host.Get<InputField>("renameField").text = "  Sun\u0001 and sand ";
        host.Press("ConfirmRename");
        Assert.Equal("Sun and sand", host.TextOf("LookViewName"));
        host.Press("ShowRename");
        // Only white space is left here, so cleaning yields nothing and the rename is refused: the
        // former name stays, and the box is then left through its cancel button.
        host.Get<InputField>("renameField").text = " \t ";
        host.Press("ConfirmRename");
        Assert.Equal("Sun and sand", Book(host).Looks[0].name);
        host.Press("CancelRename");

        host.Press("WearInFreePlay");
        host.AdvanceUntil(() => host.SceneName == nameof(FreePlayScenes.FreeDresser), 5, "the free dresser");
        host.Step(2);
        // Reads the piece back from what the model has on. With an empty slot the path is null,
        // which cannot equal the saved one, so a look that was not worn fails here.
        Assert.Equal(dress.record.itemPath, LookPieces.Of(GameManager.instance!.model!.Worn("dress"), host.Runtime.Assets)?.path);

        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        host.Press("showLookbook");
        host.Press("OpenLook_0");
        host.Press("AskDelete");
        // Backing out of the question must leave the look in the book; it goes only after the
        // question is asked again and confirmed.
        host.Press("KeepLook");
        Assert.Single(Book(host).Looks);
        host.Press("AskDelete");
        host.Press("ConfirmDelete");
        Assert.Empty(Book(host).Looks);
        // With the last look gone its card is switched off and the notice for an empty book takes
        // its place.
        Assert.False(host.IsActive("OpenLook_0"));
        Assert.True(host.IsActive("LookbookEmpty"));
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void A_damaged_picture_shows_a_placeholder_and_a_missing_item_is_named_while_the_rest_is_worn()
    {
        using var host = Menu.Open(FreePlay.Named);
        // One piece cannot be found and one can: the shoes path comes from the live free play
        // list, and colourway 2 lets the test see that the colour is worn as well.
        var items = new Dictionary<string, LookItem>
        {
            ["Dress"] = new("wardrobe/no_such_dress.png"),
            ["Shoes"] = new(FreeList.All.First(l => l.source == Cat.Shoes).Items(host.Runtime)[0].itemPath, 2),
        };
        // a PNG signature and then nothing
        var damaged = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 };
        Book(host).Add("Half gone", 0, 3, SavedLook.FromContest, LocalClock.Now, items, damaged);
        host.Press("showLookbook");
        Assert.True(host.IsActive("OpenLook_0/LookPlaceholder"));
        host.Press("OpenLook_0");
        // the look opens all the same: it is drawn from its pieces, not from its picture
        Assert.NotNull(host.Find(LookbookPanel.StageModel));
        // The dress was saved without a name, so the message falls back on its category.
        Assert.Equal("No longer in the wardrobe: Dress", host.TextOf("LookViewMissing"));
        host.Press("WearInFreePlay");
        host.AdvanceUntil(() => host.SceneName == nameof(FreePlayScenes.FreeDresser), 5, "the free dresser");
        host.Step(2);
        var model = GameManager.instance!.model!;
        // A piece that is gone leaves its slot empty and does not stop the others: the shoes still
        // arrive with their path and colourway.
        Assert.Null(model.Worn("dress"));
        Assert.Equal(items["Shoes"], LookPieces.Of(model.Worn("shoes"), host.Runtime.Assets));
        Assert.Contains(host.Logs, l => l.Contains("without Dress"));
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void A_gone_piece_is_named_by_the_name_it_was_saved_with_or_by_its_category_with_a_log_line()
    {
        using var host = Menu.Open(FreePlay.Named);
        // Three cases side by side: gone with a name, gone without one, and still in the wardrobe.
        // The lipstick must stay out of every message although it has a name too.
        var items = new Dictionary<string, LookItem>
        {
            ["Dress"] = new("wardrobe/no_such_dress.png", -1, "Coral wrap dress"),
            // saved by a build that kept no names
            ["Shoes"] = new("wardrobe/no_such_shoes.png"),
            ["Lipstick"] = new(FreeList.Lipstick.Items(host.Runtime)[0].itemPath, -1, "Pink gloss lipstick"),
        };
        Book(host).Add("Gone missing", 0, 0, SavedLook.FromContest, LocalClock.Now, items, null);
        host.Press("showLookbook");
        host.Press("OpenLook_0");
        Assert.Equal("No longer in the wardrobe: Coral wrap dress, Shoes", host.TextOf("LookViewMissing"));
        var logged = host.Logs.Where(l => l.Contains("kept no name")).ToList();
        // The same line may be logged more than once, so repeats are folded first; what remains
        // must be one line with the category and path of the nameless piece. The dress kept its
        // name and gets no such line.
        Assert.Contains("Shoes piece (wardrobe/no_such_shoes.png)", Assert.Single(logged.Distinct()));
        host.Press("WearInFreePlay");
        host.AdvanceUntil(() => host.SceneName == nameof(FreePlayScenes.FreeDresser), 5, "the free dresser");
        host.Step(2);
        // The toast lists the same pieces, in the same words and order, as the look's own view
        // did.
        Assert.Equal("Wearing \"Gone missing\" without: Coral wrap dress, Shoes", host.TextOf("toastMessage/Text"));
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void A_piece_free_play_has_no_list_for_is_named_on_the_look_and_when_the_look_is_worn()
    {
        using var host = Menu.Open(FreePlay.Named);
        var level = ContestScene.Levels(host.Runtime)[0];
        // One piece for each outcome: the bracelet comes from a contest level but has no free play
        // list, the dress is gone, and the shoes can be worn.
        var items = new Dictionary<string, LookItem>
        {
            ["Bracelet"] = new(level.bracelets[0].itemPath),
            ["Dress"] = new("wardrobe/no_such_dress.png"),
            ["Shoes"] = new(FreeList.All.First(l => l.source == Cat.Shoes).Items(host.Runtime)[0].itemPath),
        };
        Book(host).Add("Wrist and all", 0, 0, SavedLook.FromContest, LocalClock.Now, items, null);
        host.Press("showLookbook");
        host.Press("OpenLook_0");
        // The two reasons are told apart, so a bracelet that still exists is not reported as gone.
        Assert.Equal("No longer in the wardrobe: Dress  ·  Free play has no list for: Bracelet", host.TextOf("LookViewMissing"));
        host.Press("WearInFreePlay");
        host.AdvanceUntil(() => host.SceneName == nameof(FreePlayScenes.FreeDresser), 5, "the free dresser");
        host.Step(2);
        Assert.True(host.IsActive("toastMessage"));
        var told = host.TextOf("toastMessage/Text")!;
        // Only the presence of both pieces is checked here, not the wording of the toast.
        Assert.Contains("Bracelet", told);
        Assert.Contains("Dress", told);
        Assert.Equal(items["Shoes"], LookPieces.Of(GameManager.instance!.model!.Worn("shoes"), host.Runtime.Assets));
    }

    [Fact]
    public void An_opened_look_is_the_model_wearing_it_on_its_level_backdrop_with_the_menu_stepped_aside_and_out_of_photos()
    {
        using var host = Menu.Open(FreePlay.Named);
        var shoes = FreeList.All.First(l => l.source == Cat.Shoes).Items(host.Runtime)[0].itemPath;
        const int level = 2;
        Book(host).Add("Stage", 0, level, SavedLook.FromContest, LocalClock.Now, new Dictionary<string, LookItem> { ["Shoes"] = new(shoes) }, null);
        host.Press("showLookbook");
        // The enabled root canvases are noted before the look opens. Opening it disables them, so
        // the same search made afterwards would no longer find them.
        var menu = host.Runtime.FindObjectsOfType<Canvas>(false).Where(c => c.enabled && c.transform.parent == null).ToList();
        host.Press("OpenLook_0");
        host.Step(1);

        var model = host.Get(LookbookPanel.StageModel);
        Assert.Equal(new LookItem(shoes), LookPieces.Of(model.GetComponent<FreeModel>()!.Worn("shoes"), host.Runtime.Assets));
        var backdrop = host.Get($"{LookbookPanel.StageBackdrop}/Background").GetComponent<Image>()!.sprite!;
        // The texture's path may start with the asset folder and use backslashes, so the
        // separators are evened out and only the end is compared with the level's own path.
        Assert.EndsWith(ContestScene.Levels(host.Runtime)[level].levelBackgroundPath, backdrop.texture.Path.Replace('\\', '/'));
        // nothing of the menu or the grid is drawn or pressable under the view (notes above it stay); the stage is never in a photo
        menu = menu.Where(c => c.sortingOrder < host.Get<Canvas>("LookView").sortingOrder).ToList();
        // Keeps the next check from passing on an empty list, and makes sure the grid's own canvas
        // is among those tested.
        Assert.Contains(menu, c => c.gameObject.name == "LookbookPanel");
        Assert.All(menu, c => Assert.False(c.enabled));
        // The answer is a reason, or null when the control can be pressed. A reason is expected
        // while the view is open, and null again once it is closed.
        Assert.NotNull(host.WhyNotPressable("OpenLook_0"));
        // This is the set a photo leaves out, so both the staged model and its backdrop have to be
        // in it.
        var photo = LookShot.Interface(host.Runtime);
        Assert.Contains(model, photo);
        Assert.Contains(host.Get(LookbookPanel.StageBackdrop), photo);

        host.Press("CloseLook");
        host.Step(1);
        Assert.Null(host.Find(LookbookPanel.StageModel));
        Assert.Null(host.Find(LookbookPanel.StageBackdrop));
        // The very canvases noted earlier are checked, so closing the look has to give back each
        // one that opening it disabled.
        Assert.All(menu, c => Assert.True(c.enabled));
        Assert.Null(host.WhyNotPressable("OpenLook_0"));
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void The_rename_box_takes_the_typing_as_it_opens_and_a_closed_box_takes_none()
    {
        using var host = Menu.Open(FreePlay.Named);
        Book(host).Add("Old", 0, 1, SavedLook.FromContest, LocalClock.Now, new Dictionary<string, LookItem>(), null);
        host.Press("showLookbook");
        host.Press("OpenLook_0");
        // Hands the text to the input as typed and runs a frame, in which a focused field takes it
        // up.
        void Type(string s) { host.Runtime.input.typed = s; host.Step(); }
        host.Press("ShowRename");
        var field = host.Get<InputField>("renameField");
        // The field is not pressed first, so the text can land only if the box focuses it on
        // opening. It goes after the present name: "Old" and " Gold" make "Old Gold".
        Type(" Gold");
        Assert.Equal("Old Gold", field.text);
        Assert.True(field.isFocused);
        // Escape cancels the box: what is typed then goes nowhere
        host.Runtime.input.keys.Add(Key.Escape);
        host.Step();
        // Escape closes the rename box alone; the look under it stays open.
        Assert.False(host.IsActive("RenameBox"));
        Assert.True(host.IsActive("LookView"));
        Type("x");
        // The field keeps its cancelled text but gains no "x", and the book still says "Old",
        // since nothing was confirmed.
        Assert.Equal("Old Gold", field.text);
        Assert.Equal("Old", Book(host).Looks[0].name);
    }

    [Fact]
    public void A_photo_of_an_opened_look_stages_it_off_screen_and_clears_the_stage_after()
    {
        using var host = Menu.Open(FreePlay.Named);
        var shoes = FreeList.All.First(l => l.source == Cat.Shoes).Items(host.Runtime)[0].itemPath;
        Book(host).Add("Snap", 0, 2, SavedLook.FromContest, LocalClock.Now, new Dictionary<string, LookItem> { ["Shoes"] = new(shoes) }, null);
        host.Press("showLookbook");
        host.Press("OpenLook_0");
        host.Press("TakeLookPhoto");
        host.Step(1);
        var model = host.Find("PhotoModel");
        Assert.NotNull(model);
        // The model for the photo does exist in the scene for a while, so it must be hidden from
        // the normal drawing or the player would see it.
        Assert.Contains(model, host.Runtime.HiddenFromDraw);
        Assert.Equal(new LookItem(shoes), LookPieces.Of(model!.GetComponent<FreeModel>()!.Worn("shoes"), host.Runtime.Assets));
        host.Advance(0.5);
        // headless there is no window to draw the photo: it says so, and the stage is gone
        Assert.Null(host.Find("PhotoModel"));
        // The hidden list has to be emptied along with the model, also when the photo fails as it
        // does here.
        Assert.Empty(host.Runtime.HiddenFromDraw);
        Assert.Contains(host.Logs, l => l.Contains("Picture could not be saved"));
        Assert.True(host.IsActive("LookView"));
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void A_free_play_look_keeps_its_colourway()
    {
        using var host = FreePlay.Open(FreePlayScenes.FreeDresser, FreePlay.Named);
        var gm = GameManager.instance!;
        var shoes = FreeList.All.First(l => l.source == Cat.Shoes);
        // The shoes are put on the model directly, as a sprite filtered with colourway 3, so
        // saving has to work out both path and colourway from what is worn.
        var pic = host.Runtime.Assets.LoadSprite(shoes.Items(host.Runtime)[1].itemPath);
        gm.model!.Set(shoes.slot, pic.Filtered("cw3", Colourways.Filter(3)));
        host.Press("previewBtn");
        host.Advance(0.5);
        host.Press("SaveLook");
        var look = Assert.Single(Book(host).Looks);
        Assert.Equal(SavedLook.FromFreePlay, look.source);
        var worn = shoes.Items(host.Runtime)[1];
        // Path, number and name must all fit colourway 3, which is why the expected name is asked
        // for by that number.
        Assert.Equal(new LookItem(worn.itemPath, 3, worn.NameOf(3)), look.items["Shoes"]);
        // the colourway's own name, not the shoes as drawn
        Assert.NotEqual(worn.name, worn.NameOf(3));
    }
}
