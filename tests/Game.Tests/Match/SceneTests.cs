/*
 * Drives the scenes on a headless host by pressing controls by name, then reads the outcome from
 * sprites, stored points, ticks, panels and animator states. The wardrobe tests start from
 * Dressed, which returns a contest with the given categories worn, and judge the result with
 * First, Worn and Points. Those helpers go through Contest.Bar, Contest.Refs and the category's
 * row, so a contest must be open before they are used. Time passes only through host.Step and
 * host.Advance, which is why a tab change is followed by an advance before the next press. The
 * remaining tests cover the intro layout, the camera, the saved pictures, the milestone panel and
 * buying a category.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Scenes;
using Game.Ui;
using Game.Wardrobe;

/// <summary>The scene-wide controls: undo, look reset, clean view, capture, camera fit, category purchase.</summary>
public class SceneTests
{
    /// <summary>
    /// Throws when the category has no unlocked button, so Dressed unlocks the first record before
    /// it opens the list.
    /// </summary>
    static ItemHandler First(Cat c) => Contest.Bar.Buttons(c).First(h => !h.record.locked);
    /// <summary>
    /// All the category's slots must show the item, so a pair with one side dressed does not count.
    /// The null check keeps an item without a sprite from matching a bare slot.
    /// </summary>
    static bool Worn(Cat c, ItemHandler h) => WardrobeCategory.Of(c).slots(Contest.Refs).All(s => s!.sprite != null && s.sprite == h.record.item);
    /// <summary>
    /// The default of -1 tells points never stored from points set to 0; a test that expects 0
    /// therefore needs the key to have been written.
    /// </summary>
    static int Points(HeadlessHost host, Cat c) => host.Prefs.GetInt(WardrobeCategory.Of(c).pointsKey, -1);

    /// <summary>
    /// Opens a contest on the unlocked categories and puts on one item from each given one. The
    /// order of the arguments matters: the last category is the one left open, and the undo test
    /// depends on that. The caller owns the returned host and disposes it.
    /// </summary>
    static HeadlessHost Dressed(params Cat[] cats)
    {
        // The change is made to the first level's records in the callback, before any category's
        // list is opened below.
        var host = Contest.Open(Contest.UnlockCategories, l => { foreach (var c in cats) ((ItemRecord)WardrobeCategory.Of(c).records(l[0])[0]).locked = false; });
        foreach (var c in cats) { Contest.OpenCategory(host, c); host.Press(First(c).name); }
        return host;
    }

    [Fact]
    public void The_theme_intro_stacks_its_name_under_the_top_bar_then_the_stage_then_its_button()
    {
        using var host = GameHost.Create(1234);
        host.Runtime.MakeCurrent();
        Contest.PlayedBefore(host.Prefs);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        Assert.True(host.IsActive("ThemeName"));
        Rect Box(string name) => host.Get(name).rectTransform.WorldBounds();
        // The boxes are compared with y growing downwards: a bar ending at 120 needs the name to
        // start at 120 or more. Touching edges pass, overlapping ones fail.
        var bar = Box("TopPanel"); var name = Box("ThemeName"); var stage = Box("theme"); var go = Box("LetsGo");
        Assert.True(name.y >= bar.yMax, $"the theme name at {name} runs under the top bar at {bar}");
        Assert.True(stage.y >= name.yMax, $"the stage at {stage} runs under the theme name at {name}");
        Assert.True(go.y >= stage.yMax, $"the button at {go} runs under the stage at {stage}");
    }

    [Fact]
    public void Taking_a_head_accessory_off_leaves_the_scarf_and_the_bracelet()
    {
        using var host = Dressed(Cat.Scarf, Cat.Bracelet, Cat.HeadAccessory);
        var head = First(Cat.HeadAccessory);
        // Dressed has already pressed this button once, so this second press on the worn item
        // takes it off.
        host.Press(head.name);
        Assert.False(Worn(Cat.HeadAccessory, head));
        Assert.Equal(0, Points(host, Cat.HeadAccessory));
        foreach (var c in new[] { Cat.Scarf, Cat.Bracelet })
        {
            Assert.True(Worn(c, First(c)));
            Assert.True(First(c).isSelected);
            Assert.Equal(WardrobeCategory.Of(c).points, Points(host, c));
        }
    }

    [Fact]
    public void The_undo_control_clears_the_open_category_with_its_points_and_ticks()
    {
        using var host = Dressed(Cat.Shoes, Cat.Bracelet, Cat.Scarf);
        // The scarf's list is the one open here, but the bracelet is expected to go with it, while
        // the shoes stay on with their 45 points. Taking an accessory off by its own button, as in
        // the test above, leaves the others alone.
        host.Press("UndoCLick");
        foreach (var c in new[] { Cat.Bracelet, Cat.Scarf })
        {
            Assert.False(Worn(c, First(c)));
            Assert.Equal(0, Points(host, c));
            Assert.False(First(c).isSelected);
        }
        Assert.True(Worn(Cat.Shoes, First(Cat.Shoes)));
        Assert.Equal(45, Points(host, Cat.Shoes));
    }

    [Fact]
    public void The_look_reset_matches_score_and_model_and_keeps_the_accessories()
    {
        var cleared = new[] { Cat.Dress, Cat.Shoes, Cat.Purse, Cat.Necklace, Cat.Earrings, Cat.Hair, Cat.Lipstick, Cat.EyeShadow, Cat.EyeBrows, Cat.Lens, Cat.Blush, Cat.NosePins, Cat.Eyelashes };
        var kept = new[] { Cat.Scarf, Cat.Bracelet, Cat.HeadAccessory };
        // All sixteen categories are worn at once, so the reset has to tell the thirteen it clears
        // from the three it keeps.
        using var host = Dressed(cleared.Concat(kept).ToArray());
        var r = Contest.Refs;
        host.Press("OnDressUpClick");
        host.Advance(0.6);
        host.Press("ResetCharacterState");
        foreach (var c in cleared)
        {
            Assert.False(Worn(c, First(c)), c.ToString());
            Assert.Equal(0, Points(host, c));
            Assert.False(First(c).isSelected);
        }
        foreach (var c in kept) { Assert.True(Worn(c, First(c)), c.ToString()); Assert.Equal(WardrobeCategory.Of(c).points, Points(host, c)); }
        // Clearing does not mean the same for all parts. The default top and bottom come back as
        // objects, and brows, lashes and lenses return to their default sprites. The lips go to no
        // sprite at all, and the default hair object replaces the worn one.
        Assert.True(r.defaultTop!.activeSelf);
        Assert.True(r.defaultBottom!.activeSelf);
        Assert.Same(r.defaulteyebrowSprite, r.eyebrows1Reference!.sprite);
        Assert.Same(r.defaultEyeLashes, r.eyelashes2Reference!.sprite);
        Assert.Same(r.lensDefault, r.lens1Reference!.sprite);
        Assert.Null(r.lipsNew!.sprite);
        Assert.True(r.defaultHairReference!.gameObject.activeSelf);
        Assert.False(r.hairReference!.gameObject.activeSelf);
        LevelWin_FailScript.instance!.CalculatePlayerScore();
        // With the cleared categories at 0 points, the three kept accessories make up the total: 5
        // + 29 + 28 = 62.
        Assert.Equal(5 + 29 + 28, LevelWin_FailScript.instance.totalScore);
    }

    [Fact]
    public void Closing_the_eyelash_panel_through_its_handle_keeps_worn_lashes()
    {
        using var host = Dressed(Cat.Eyelashes);
        var lashes = First(Cat.Eyelashes);
        // The handle is called directly, with no purchase offered first. Closing the panel must
        // not act as taking off the lashes already worn, so their sprite and their 34 points stay.
        ItemHandles.Get(Cat.Eyelashes)!.CloseBuyPanel();
        Assert.True(Worn(Cat.Eyelashes, lashes));
        Assert.Equal(34, Points(host, Cat.Eyelashes));
    }

    [Theory]
    [InlineData("Makeup", "DressUpScroll", "DressUpScrollIHide", "DressUpScrollShow")]
    [InlineData("Dressup", "MakeupScroll", "MakeupScrollHide", "MakeupScrollShow")]
    public void Two_clean_view_calls_hide_and_restore_the_interface(string lastOpened, string scroll, string hide, string show)
    {
        using var host = Contest.Open();
        // The value "Dressup" leads to the make-up tab and expects the make-up list to move.
        // "Makeup" leaves the contest as it opened, with the dress-up list on screen.
        if (lastOpened == "Dressup") { host.Press("OnMakeUpClick"); host.Advance(0.6); }
        var gc = GameController.instance!;
        var list = host.Get<Animator>(scroll);
        // One control does both jobs: the first press hides the interface and the second restores
        // it. The animator states are read straight after the press, but the panels are checked
        // after half a second, when they have been switched.
        host.Press("decision");
        Assert.Equal(hide, list.currentState);
        Assert.Equal("hideSubmitButton", gc.SubmitNuttonAnimator!.currentState);
        Assert.Equal("showCapture", gc.CaptureButtonAnimator!.currentState);
        Assert.Equal("hideTopPanel", gc.topPanelAnimator!.currentState);
        host.Advance(0.5);
        Assert.True(host.IsActive("CaptureScreenshot"));
        Assert.False(host.IsActive("ShowPreviewPanel"));
        host.Press("decision");
        Assert.Equal(show, list.currentState);
        Assert.Equal("SubmitButton", gc.SubmitNuttonAnimator.currentState);
        Assert.Equal("hideCapture", gc.CaptureButtonAnimator.currentState);
        Assert.Equal("topPanel", gc.topPanelAnimator.currentState);
        host.Advance(0.5);
        Assert.False(host.IsActive("CaptureScreenshot"));
        Assert.True(host.IsActive("ShowPreviewPanel"));
        // Being active is not enough for the panel to be seen again: it must also be back at full
        // scale.
        Assert.Equal(System.Numerics.Vector2.One, host.Get("ShowPreviewPanel").transform.localScale);
    }

    [Fact]
    public void A_capture_without_a_frame_says_it_could_not_save_and_brings_everything_back()
    {
        using var host = Contest.Open();
        var capture = EngineObject.FindObjectOfType<CaptureLook>()!;
        // Assert.All passes on an empty collection, so without this check the two hide-and-show
        // assertions below could pass while testing nothing.
        Assert.NotEmpty(capture.ThingsToHide);
        host.Press("decision"); // the capture control shows in the clean view
        host.Advance(0.3);
        host.Press("CaptureScreenshot");
        Assert.All(capture.ThingsToHide, g => Assert.False(g.activeSelf));
        // The objects are hidden as soon as the control is pressed and must be back within three
        // frames, even though the picture fails.
        host.Step(3);
        Assert.All(capture.ThingsToHide, g => Assert.True(g.activeSelf));
        Assert.True(host.IsActive("toast"));
        Assert.Equal("Picture could not be saved", host.TextOf("toastText"));
        // The message goes away by itself, with no press, within 2.1 seconds.
        host.Advance(2.1);
        Assert.False(host.IsActive("toast"));
    }

    [Fact]
    public void Pictures_taken_within_one_second_get_numbered_names()
    {
        var dir = Directory.CreateTempSubdirectory("pictures").FullName;
        try
        {
            using var host = Contest.Open();
            var capture = EngineObject.FindObjectOfType<CaptureLook>()!;
            // This subfolder does not exist yet, so the first save has to create it.
            capture.picturesFolder = Path.Combine(dir, "Style Duel");
            var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 };
            var at = new DateTime(2026, 5, 4, 9, 8, 7);
            // Three saves share one time. The name holds the time down to the second, so the first
            // gets the plain name and the next ones take _2 and _3 instead of overwriting it.
            var names = Enumerable.Range(0, 3).Select(_ => Path.GetFileName(capture.SaveImageToGallery(png, at)!)).ToArray();
            Assert.Equal(new[] { "IMG_20260504_090807.png", "IMG_20260504_090807_2.png", "IMG_20260504_090807_3.png" }, names);
            // The bytes must reach the disk unchanged. They are not a complete picture, so a save
            // that decoded or re-encoded them would fail here.
            Assert.Equal(png, File.ReadAllBytes(Path.Combine(capture.picturesFolder, names[2])));
            // One second later the plain name is free again, so the numbering starts afresh.
            Assert.Equal("IMG_20260504_090808.png", Path.GetFileName(capture.SaveImageToGallery(png, at.AddSeconds(1))));
            // a folder that cannot be made is a failed save, not an error
            File.WriteAllText(Path.Combine(dir, "file"), "");
            // The parent of this path is an ordinary file, so the folder cannot be created and the
            // save must return null.
            capture.picturesFolder = Path.Combine(dir, "file", "sub");
            Assert.Null(capture.SaveImageToGallery(png, at));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_pictures_folder_follows_the_environment()
    {
        using var host = GameHost.Create();
        // The variable belongs to the whole process, so the old value is kept and put back in the
        // finally block even when the assertion fails. If it was not set before, writing null
        // removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var dir = Path.Combine(Path.GetTempPath(), "xdg-pictures");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", dir);
            Assert.Equal(Path.Combine(dir, Application.productName), CaptureLook.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before); }
    }

    [Theory]
    [InlineData(1080, 1920, 960f)]
    [InlineData(1080, 2400, 1200f)]
    [InlineData(0, 1920, 960f)]
    [InlineData(1080, 0, 960f)]
    public void The_camera_keeps_the_scene_width_and_skips_a_frame_without_size(int w, int h, float size)
    {
        using var host = Contest.Open();
        var fit = EngineObject.FindObjectOfType<CameraViewportHandler>()!;
        // A first frame at a normal size brings the camera to 960. In the cases with a zero width
        // or height, finding 960 afterwards shows that the frame changed nothing.
        fit.screenSize = () => (1080, 1920);
        host.Step();
        fit.screenSize = () => (w, h);
        host.Step();
        // The orthographic size is half the visible height. Keeping a width of 1080 units on a
        // 1080 by 2400 screen gives 1080 * 2400 / 1080 / 2 = 1200.
        Assert.Equal(size, fit._camera!.orthographicSize, 3);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void The_milestone_panel_shows_as_many_pictures_as_it_has_slots_and_sprites(int sprites, int shown)
    {
        using var host = Contest.Open();
        var rewards = LevelesRewards.instance!;
        // The panel has two picture slots, so the number shown is the smaller of two and the
        // sprite count: five sprites show two, one shows one, none shows none.
        rewards.level20 = Enumerable.Range(0, sprites).Select(i => (Sprite?)new Sprite(new Texture("p" + i, 1, 1), new Rect(0, 0, 1, 1), default)).ToArray();
        // Switched on beforehand, so that finding it off afterwards is the work of level20Reward.
        host.Get("particlesEffect1W").SetActive(true);
        rewards.level20Reward();
        Assert.True(host.IsActive("RewardsPanel"));
        Assert.False(host.Get("particlesEffect1W").activeSelf);
        Assert.Equal(shown, rewards.levelsReward.Count(s => s!.gameObject.activeSelf));
        // The sprites fill the slots in order from the first, and those beyond the last slot are
        // left out.
        for (int i = 0; i < shown; i++) Assert.Same(rewards.level20[i], rewards.levelsReward[i]!.sprite);
    }

    /// <summary>
    /// The cases come from the category table, so a category that gains a locked entry is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<Cat> LockedCategories => new(WardrobeCategory.All.Where(c => c.locked != null).Select(c => c.cat));

    [Theory]
    [MemberData(nameof(LockedCategories))]
    public void A_locked_category_offer_shows_that_category_and_its_price(Cat cat)
    {
        var c = WardrobeCategory.Of(cat);
        using var host = Contest.Open();
        // The category's control is pressed from its own tab, so the tab is chosen by the row's
        // makeup flag and given time to open.
        host.Press(c.makeup ? "OnMakeUpClick" : "OnDressUpClick");
        host.Advance(0.6);
        host.Press(c.control!.op);
        Assert.True(host.IsActive("purchaseCategoryPanel"));
        // Comparing by reference requires UiKit.Sprite to return the same instance for an icon
        // each time it is asked.
        Assert.Same(UiKit.Sprite(c.control.icon), host.Get<Image>("CategoryIcon").sprite);
        Assert.Equal(ScoreBreakdown.NameOf(cat), host.TextOf("CategoryName"));
        // The price is formatted without regard to the machine's culture, so the expected text is
        // the same wherever the test runs.
        Assert.Equal(c.locked!.price.ToString(System.Globalization.CultureInfo.InvariantCulture), host.TextOf("purchaseCoinsText"));
    }

    [Fact]
    public void Buying_a_locked_category_opens_its_list()
    {
        // The balance equals the price of 1000, the smallest amount that can pay, and the purchase
        // must leave exactly 0.
        using var host = Contest.Open(p => p.SetInt("coins", 1000));
        host.Press("OnMakeUpClick");
        host.Advance(0.6);
        host.Press("CreateNosePinsButtons");
        Assert.Equal("1000", host.TextOf("purchaseCoinsText"));
        host.Press("UnlockCategory");
        Assert.Equal(0, host.Prefs.GetInt("coins"));
        Assert.Equal("0", host.TextOf("coinsText"));
        Assert.True(host.Prefs.HasKey("NosepinsCategoryUnlocked"));
        Assert.False(host.IsActive("purchaseCategoryPanel"));
        // The lock is lifted in all the levels, not just in the one being played, so the category
        // stays open in later contests.
        Assert.All(ContestScene.Levels(host.Runtime), l => Assert.False(l.categoriesToLock.nosepinsCategoryLocked));
        host.Advance(0.6);
        var bar = Contest.Bar;
        // The purchase itself opens the list: the category's control has not been pressed again at
        // this point.
        Assert.Equal(PlayerState.NosePins, bar.playerState);
        Assert.NotEmpty(bar.Buttons(Cat.NosePins));
        Assert.All(bar.Buttons(Cat.NosePins), h => Assert.True(h.gameObject.activeInHierarchy));
        // bought: the control now opens the list and offers nothing
        host.Press("CreateLipStickButtons");
        // Moving to another list first makes the next press a fresh opening of the bought
        // category.
        host.Advance(0.6);
        host.Press("CreateNosePinsButtons");
        Assert.False(host.IsActive("purchaseCategoryPanel"));
    }
}
