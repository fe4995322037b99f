/*
 * Drives the tutorial level by pressing its named buttons on a headless host, then reads back the
 * objective text, the hands, the locks and the sprites on the model. Most tests start from Open,
 * which stores the mode before the scene loads. TutorialLevelController runs the guided steps, and
 * opening the practice brings in TutorialLevelManager; both dress the model that References points
 * to. The test for rejected files builds its host over altered content instead and checks which
 * items are offered in their place.
 */
using Engine;
using Game.Tests.Content;

namespace Game.Tests;

using Game.FreePlay;
using Game.Match;
using Game.Scenes;
using Game.Services;
using Game.Tutorial;

public class TutorialLevelTests
{
    /// <summary>
    /// The order matters. Preferences and ads are set before Load so the scene finds them, and the
    /// before callback runs after Load, when the controller exists, but ahead of the first frames,
    /// so a test can still change the level's data.
    /// </summary>
    static HeadlessHost Open(string mode = "Tutorial", Action<PrefsStore>? prepare = null, Action<TutorialLevelController>? before = null)
    {
        var host = GameHost.Create();
        host.Prefs.SetString("Mode", mode);
        prepare?.Invoke(host.Prefs);
        Ads.Current = new FakeAds();
        host.Load((int)FreePlayScenes.TutorialLevel);
        before?.Invoke(TutorialLevelController.instance!);
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_level_is_played_step_by_step_with_its_texts_hands_and_locks()
    {
        using var host = Open();
        var ctl = TutorialLevelController.instance!;
        Assert.Equal(TutorialLevelController.DressText, host.TextOf("ObjectiveText"));
        Assert.True(host.IsActive("ClickDressHand"));
        // WhyNotPressable gives a reason, or null when the button can be pressed, so NotNull here
        // means locked.
        Assert.NotNull(host.WhyNotPressable("CreateShoesButtons"));
        Assert.NotNull(host.WhyNotPressable("OnSelectMakeup"));

        host.Press("CreateDressButtons");
        Assert.Equal(TutorialLevelController.EquipDressText, host.TextOf("ObjectiveText"));
        Assert.True(host.IsActive("EquipDressHand"));
        // Opening the dress list is not enough to unlock the shoes; a dress has to be put on
        // first.
        Assert.NotNull(host.WhyNotPressable("CreateShoesButtons"));
        host.Press("dressBtn_0");
        Assert.Equal("dress_00", References.instance!.dressReference!.sprite!.name);
        Assert.True(host.IsActive("ClickShoesHand"));

        host.Press("CreateShoesButtons");
        Assert.Equal(TutorialLevelController.EquipShoesText, host.TextOf("ObjectiveText"));
        // Moving on to shoes locks the dress category and hides its cards, so the player cannot
        // step back.
        Assert.NotNull(host.WhyNotPressable("CreateDressButtons"));
        Assert.False(host.IsActive("dressBtn_0"));
        host.Press("shoesBtn_1");
        Assert.NotNull(References.instance!.shoesReferences!.sprite);
        host.Press("shoesBtn_1"); // again: off, through the scene's own undo
        Assert.Null(References.instance!.shoesReferences!.sprite);
        // The undo left the model without shoes, so a pair is put on again before the makeup step.
        host.Press("shoesBtn_0");

        host.Press("OnSelectMakeup");
        Assert.False(host.IsActive("DressUpWindow"));
        Assert.True(host.IsActive("MakeUpWindow"));
        Assert.Equal(TutorialLevelController.LipstickText, host.TextOf("ObjectiveText"));
        host.Press("CreateLipstickButtons");
        Assert.True(host.IsActive("EquipLipstickHand"));
        // The category button locks once its list is open, leaving the cards as the next thing to
        // press.
        Assert.NotNull(host.WhyNotPressable("CreateLipstickButtons"));
        host.Press("lipstickBtn_2");
        Assert.NotNull(References.instance!.lipsNew!.sprite);
        Assert.Equal(0, host.Runtime.ExceptionCount);

        // The practice has its own cards, whose names start with "level", so these presses cannot
        // hit the tutorial's cards by mistake.
        host.Press("OpenPractice");
        host.Step();
        Assert.True(host.IsActive("levelDressBtn_0"));
        host.Press("levelDressBtn_1");
        host.Press("OnMakeUpClick");
        host.Press("levelLipStickBtn_0");
        Assert.Equal(0, host.Runtime.ExceptionCount);
        host.Press("Done");
        host.Step(3);
        Assert.Equal(nameof(FreePlayScenes.ChapterMenu), host.SceneName);
    }

    /// <summary>
    /// The same seven hands that Steps names. Looking at all of them at each step catches a hand
    /// left over from an earlier step as well as a missing one.
    /// </summary>
    static readonly string[] HandNames = { "ClickDressHand", "EquipDressHand", "ClickShoesHand", "EquipShoesHand", "ClickOnMakeupHand", "ClickLipstickHand", "EquipLipstickHand" };

    // each step: what the player presses, then the one hand shown and the line it goes with
    public static TheoryData<string, string?, string> Steps => new()
    {
        { "", "ClickDressHand", TutorialLevelController.DressText },
        { "CreateDressButtons", "EquipDressHand", TutorialLevelController.EquipDressText },
        { "dressBtn_0", "ClickShoesHand", TutorialLevelController.ShoesText },
        { "CreateShoesButtons", "EquipShoesHand", TutorialLevelController.EquipShoesText },
        { "shoesBtn_0", "ClickOnMakeupHand", TutorialLevelController.MakeupText },
        { "OnSelectMakeup", "ClickLipstickHand", TutorialLevelController.LipstickText },
        { "CreateLipstickButtons", "EquipLipstickHand", TutorialLevelController.EquipLipstickText },
        { "lipstickBtn_0", null, TutorialLevelScene.WellDoneText },
    };

    [Fact]
    public void At_every_step_the_line_says_what_the_one_hand_shown_points_at_and_the_list_and_icons_follow()
    {
        using var host = Open();
        var ctl = TutorialLevelController.instance!;
        // The rows are walked in order on one host, not run as separate cases, because each press
        // is possible only after the ones before it. Reordering the rows would break the walk.
        foreach (var (press, hand, text) in Steps.Select(r => ((string)r[0], (string?)r[1], (string)r[2])))
        {
            // The first row has no press: it checks the scene as it opens.
            if (press.Length > 0) host.Press(press);
            host.Step();
            // The press sits on both sides of the comparison only so that a failure shows which
            // step it happened at.
            Assert.Equal((press, text), (press, host.TextOf("ObjectiveText")));
            // Active hands are joined into one string, so two at once give "A, B" and fail against
            // a single name. When none is active the string is "no hand", which is what the last
            // row expects.
            Assert.Equal((press, hand ?? "no hand"), (press, string.Join(", ", HandNames.Where(host.IsActive).DefaultIfEmpty("no hand"))));
            // no icon is ever a black silhouette, the lipstick's included
            Assert.All(ctl.categoryButtons, b => Assert.Equal(Color.white, b!.transform.GetChild(0).gameObject.GetComponent<Image>()!.color));
            // the list shows only the open window's items: no shoes under the makeup window
            if (press is "OnSelectMakeup") Assert.DoesNotContain(ctl.totalButtons, b => b.activeInHierarchy);
        }

        // "More practice" comes up clear of the model's face
        var practice = host.Get("OpenPractice").rectTransform.WorldBounds();
        var face = References.instance!.face!;
        var m = face.transform.WorldMatrix();
        var sp = face.sprite!;
        // The face's size in the world is pixels divided by pixels per unit, times the scale on
        // the matrix diagonal: 200 pixels at 100 per unit and scale 2 make 4. This holds only
        // while the face is not rotated.
        float w = sp.rect.width / sp.pixelsPerUnit * m.M11, h = sp.rect.height / sp.pixelsPerUnit * m.M22;
        // The matrix translation is where the pivot lies, so the pivot's share of the size is
        // taken off to reach the corner. With the pivot at 0.5, a width of 4 and a position of 10,
        // left is 8.
        float left = m.M31 - sp.pivot.X * w, top = m.M32 - sp.pivot.Y * h;
        // The boxes overlap only if they do so on both axes. The comparisons are strict, so boxes
        // that merely share an edge pass.
        bool overlaps = practice.x < left + w && left < practice.x + practice.width && practice.y < top + h && top < practice.y + practice.height;
        Assert.True(host.IsActive("OpenPractice"));
        Assert.False(overlaps, $"More practice at {practice} covers the face at ({left:F0}, {top:F0}, {w:F0} × {h:F0})");
    }

    [Fact]
    public void Each_category_is_built_once_however_often_it_is_asked()
    {
        using var host = Open();
        var ctl = TutorialLevelController.instance!;
        // Three rounds of calls must leave the counts of a single round, 3 + 2 + 3 = 8 buttons in
        // all; building anew each time would give 24.
        for (int i = 0; i < 3; i++) { ctl.CreateDressButtons(); ctl.CreateShoesButtons(); ctl.CreateLipstickButtons(); }
        Assert.Equal(3, ctl.dressButtonsInTutLevel.Count);
        Assert.Equal(2, ctl.shoesButtonsInTutLevel.Count);
        Assert.Equal(3, ctl.lipstickButtonsInTutLevel.Count);
        Assert.Equal(8, ctl.totalButtons.Count);
        Assert.Equal(new[] { 0, 1, 2 }, ctl.dressButtonsInTutLevel.Select(h => h.record.index));
    }

    [Theory]
    [InlineData("Tutorial", 3)]
    [InlineData("freeMode", 0)]
    [InlineData("VSAI", 0)]
    public void Lipsticks_are_built_only_in_the_tutorial_mode(string mode, int built)
    {
        using var host = Open(mode);
        var ctl = TutorialLevelController.instance!;
        ctl.CreateLipstickButtons();
        ctl.CreateStateButtons();
        Assert.Equal(built, ctl.lipstickButtonsInTutLevel.Count);
        // activeSelf is the button's own switch and ignores hidden parents, so the lipsticks count
        // even if the window around them is closed.
        Assert.Equal(built, ctl.totalButtons.Count(b => b.activeSelf));
    }

    /// <summary>
    /// -1 lies below the first index, 3 and 99 above the last.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void Marking_a_category_outside_the_buttons_changes_nothing(int index)
    {
        using var host = Open();
        var ctl = TutorialLevelController.instance!;
        // A valid button is marked first, so that a bad index which cleared the marking would show
        // up as a change.
        ctl.DisableCurrentlySelectedButton(1);
        // ToList takes the snapshot now. Left as a lazy query, it would be read only after the
        // second call and would compare the buttons with themselves.
        var before = ctl.categoryButtons.Select(b => (b!.interactable, b.transform.GetChild(0).gameObject.GetComponent<Image>()!.color)).ToList();
        ctl.DisableCurrentlySelectedButton(index);
        Assert.Equal(before, ctl.categoryButtons.Select(b => (b!.interactable, b.transform.GetChild(0).gameObject.GetComponent<Image>()!.color)));
        Assert.False(ctl.categoryButtons[1]!.interactable);
        // every icon keeps its own colours, chosen or not (a black tint made the lipstick a silhouette)
        Assert.All(before, b => Assert.Equal(Color.white, b.color));
    }

    [Fact]
    public void A_category_without_records_builds_nothing_and_cannot_be_pressed()
    {
        // The dresses are cleared through the before callback, ahead of the first frames, so the
        // scene sets itself up with the list already empty.
        using var host = Open(before: c => c.Tutoriallevel!.fullDress.Clear());
        var ctl = TutorialLevelController.instance!;
        Assert.NotNull(host.WhyNotPressable("CreateDressButtons"));
        // Called directly because the button is locked, to show that the method itself copes with
        // an empty list.
        ctl.CreateDressButtons();
        Assert.Empty(ctl.dressButtonsInTutLevel);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    // stored level, level whose lipsticks the practice offers
    [InlineData(3, 3)]
    [InlineData(42, 0)]
    [InlineData(-1, 0)]
    public void The_practice_offers_the_lipsticks_of_the_stored_contest_level_or_level_0(int stored, int level)
    {
        using var host = Open(prepare: p => p.SetInt("SelectedLevel", stored));
        host.Press("CreateDressButtons");
        host.Press("dressBtn_0");
        // Called directly instead of pressed, which skips the shoes and lipstick steps.
        TutorialLevelController.instance!.OpenPractice();
        host.Step();
        var mgr = TutorialLevelManager.instance!;
        // lvlNum is 1 whatever level was stored; the stored level shows only in the lipsticks
        // checked below.
        Assert.Equal(1, mgr.lvlNum);
        Assert.True(mgr.TutLvL);
        Assert.False(host.IsActive("BottomCanvas"));
        // The practice opens with its dress cards already in place, so asking again must not add
        // to the three.
        mgr.CreateDressButtons();
        Assert.Equal(3, mgr.dressButtonsInLevel.Count);
        host.Press("OnMakeUpClick");
        var want = ContestScene.Levels(host.Runtime)[level].lipStick;
        // Compares paths in order, so the cards must follow the level's own list and neither skip
        // nor add a lipstick.
        Assert.Equal(want.Select(r => r.itemPath), mgr.lipStickButtonsInLevel.Select(h => h.record.itemPath));
        // Going to makeup hides the dress cards but keeps them in the list.
        Assert.All(mgr.dressButtonsInLevel, h => Assert.False(h.gameObject.activeSelf));
        host.Press("levelLipStickBtn_1");
        Assert.Equal(want[1].item, References.instance!.lipsNew!.sprite);
    }

    /// <summary>
    /// Each function gives the bytes to put in place of the tutorial file, with null for a missing
    /// file. The count of 1 in the regex limits the damage to the first "locked" field, which shows
    /// that a single wrong type is enough to have the whole file rejected. The last row writes half
    /// of a surrogate pair as a JSON escape, which is not valid text on its own.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>> RejectedFiles => new()
    {
        { "missing", () => null },
        { "one bad field", () => DamagedContent.Edited("levels/tutorial.json", t => new System.Text.RegularExpressions.Regex("\"locked\": false").Replace(t, "\"locked\": \"no\"", 1)) },
        { "a lone surrogate", () => DamagedContent.Edited("levels/tutorial.json", t => t.Replace("\"levelBackground\": \"", "\"levelBackground\": \"\\ud800")) },
    };

    // a rejected file once left an empty list under "pick a dress", with only Done to press
    [Theory]
    [MemberData(nameof(RejectedFiles))]
    public void A_rejected_tutorial_file_offers_the_first_free_items_of_the_contest_level(string what, Func<byte[]?> bytes)
    {
        // Declared before the host so that it is disposed after it, and the altered content lasts
        // as long as the host using it.
        using var content = new DamagedContent(("levels/tutorial.json", bytes()));
        using var host = content.Host();
        host.Prefs.SetString("Mode", "Tutorial");
        Ads.Current = new FakeAds();
        host.Load((int)FreePlayScenes.TutorialLevel);
        host.Step(2);
        var level = ContestScene.Levels(host.Runtime)[0];
        Assert.Contains(host.Logs, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("tutorial.json") && l.Contains("first free dresses, shoes and lipsticks of level 0"));
        // the contest's catalogue and this scene both read the file: each fault is said once
        var faults = host.Logs.Where(l => l.Contains("Levels: tutorial.json")).ToList();
        Assert.NotEmpty(faults);
        // Equal counts mean that no message appears twice, even though the file is read from two
        // places.
        Assert.Equal(faults.Distinct().Count(), faults.Count);

        host.Press("CreateDressButtons");
        host.Press("dressBtn_0");
        // Only unlocked items are offered, so card 0 stands for the first free record, not for
        // record 0: if record 0 were locked and record 1 free, the card would put on record 1.
        var dress = level.fullDress.First(r => !r.locked);
        // The sprite's name is the file name without its extension. The case's label is passed as
        // the message so a failure tells which damage caused it.
        Assert.True(References.instance!.dressReference!.sprite?.name == Path.GetFileNameWithoutExtension(dress.itemPath), what);
        host.Press("CreateShoesButtons");
        host.Press("shoesBtn_0");
        Assert.Equal(Path.GetFileNameWithoutExtension(level.shoes.First(r => !r.locked).itemPath), References.instance!.shoesReferences!.sprite?.name);
        host.Press("OnSelectMakeup");
        host.Press("CreateLipstickButtons");
        host.Press("lipstickBtn_0");
        Assert.Equal(Path.GetFileNameWithoutExtension(level.lipStick.First(r => !r.locked).itemPath), References.instance!.lipsNew!.sprite?.name);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
