/*
 * Tests the shipped level content and the code that loads it. One class reads the whole shipped
 * catalogue as data, the next loads levels afresh to test sprites and shared records, and the last
 * feeds damaged or altered JSON to the parser and checks errors and log lines. Loading has two
 * stages: parsing fills the records and checks that the named pictures exist, and LoadSprites
 * later fills in the sprites, so a test that looks at sprites must call it first.
 */
using System.Text.Json.Nodes;
using Engine;

namespace Game.Tests.Content;

using Game.Content;
using Game.Data;

public class ShippedCatalogueTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a static field keeps this to one
    /// load. The tests here must only read it, since a changed record would be seen by the others.
    /// </summary>
    static readonly CatalogueLoadResult Catalogue = LevelCatalogue.Load(GameHost.Content);

    /// <summary>
    /// A level that failed to load is a null slot, and the ! only quiets the compiler. Tests using
    /// this then fail on the null, while the error check below gives the reason. The tutorial is
    /// held apart and has to be appended where it is wanted.
    /// </summary>
    static IEnumerable<LevelsSO> TenLevels => Catalogue.Levels.Select(l => l!);

    [Fact]
    public void LoadsWithoutErrors_TenLevelsInThemeOrder()
    {
        Assert.Empty(Catalogue.Errors);
        Assert.True(Catalogue.Ok);
        Assert.Equal(10, Catalogue.Levels.Length);
        for (int i = 0; i < 10; i++)
        {
            var slug = Themes.Slug(i);
            // The two-digit index and the slug must both agree with the slot, so slot 0 with slug
            // beach expects level_00_beach.json.
            Assert.Equal($"level_{i:00}_{slug}.json", Catalogue.Levels[i]!.sourceFile);
        }
    }

    [Fact]
    public void EveryReferencedPictureExists_AndItemsCarryPivotsInsideTheirPicture()
    {
        foreach (var lvl in TenLevels.Append(Catalogue.Tutorial!))
        {
            // OfType drops the null paths of records that lack a picture kind. The pool paths and
            // the background are added after that filter, so a null among them is not skipped.
            var paths = lvl.AllRecords().SelectMany(r => new[] { r.iconPath, r.itemPath, r.texturePath }).OfType<string>()
                .Concat(lvl.AiItemsassign.authoredPaths.Values.SelectMany(p => p)).Append(lvl.levelBackgroundPath);
            foreach (var p in paths) Assert.True(File.Exists(Path.Combine(GameHost.Content, p)), $"{lvl.sourceFile}: {p}");
            foreach (var r in lvl.AllRecords())
            {
                // The pivot is a text file beside the item picture with only the extension
                // changed, holding two numbers with a space between. Invariant culture keeps 0.5
                // readable on a machine that writes decimals with a comma.
                var pivot = File.ReadAllText(Path.Combine(GameHost.Content, Path.ChangeExtension(r.itemPath, ".pivot")))
                    .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                Assert.Equal(2, pivot.Length);
                Assert.All(pivot, v => Assert.InRange(v, 0f, 1f));
            }
        }
    }

    /// <summary>
    /// Looks at the paths written in the level file, not at loaded sprites, so no LoadSprites call
    /// is needed.
    /// </summary>
    [Fact]
    public void EveryPoolTheOpponentDrawsFrom_HoldsASprite_InEveryLevel()
    {
        foreach (var lvl in TenLevels.Append(Catalogue.Tutorial!))
            foreach (var pool in AiItemsAssign.DrawnPools)
                Assert.True(lvl.AiItemsassign.authoredPaths[pool].Count > 0, $"{lvl.sourceFile}: {pool}");
    }

    [Fact]
    public void RewardItemsAskFor10_20Or30Matches_AndExerciseBothFilters()
    {
        var skipLists = new[] { "fullDress", "tops", "bottoms" };
        var stopLists = new[] { "bracelets", "headAccessories", "scarves", "eyeShadow", "lens", "hair", "blush" };
        foreach (var lvl in TenLevels)
        {
            var rewards = lvl.AllRecords().Where(r => r.levelCompletionReward).ToList();
            Assert.NotEmpty(rewards);
            Assert.All(rewards, r => Assert.Contains(r.levelsPlayedAmountForReward, new[] { 10, 20, 30 }));
            // A reward with records after it: the skip filter lists those, the stop filter ends there.
            static bool RewardBeforeLast(IReadOnlyList<ItemRecord> l) => l.Take(l.Count - 1).Any(r => r.levelCompletionReward);
            // Contains with a predicate is met by one matching list, so a level needs an early
            // reward in one list of each group, not in all of them. In a list of five, a reward at
            // index 4 does not count, because Take(4) ends before it.
            Assert.Contains(skipLists, n => RewardBeforeLast(lvl.List(n)));
            Assert.Contains(stopLists, n => RewardBeforeLast(lvl.List(n)));
        }
    }

    [Fact]
    public void PricesAreMixed_AboutHalfFree_LockedItemsUnlockByAdsWithinThreeViews()
    {
        foreach (var lvl in TenLevels)
            foreach (var def in WardrobeCategory.Lists)
            {
                var list = lvl.List(def.Name);
                Assert.True(list.Count >= (def.Name is "fullDress" or "tops" or "bottoms" or "shoes" or "purse" ? 6 : 4), $"{lvl.sourceFile}: {def.Name}");
                int free = list.Count(r => !r.locked);
                // Integer division sets the bounds: six records allow 2 to 5 free ones, and four
                // records allow 1 to 3.
                Assert.InRange(free, list.Count / 3, list.Count * 2 / 3 + 1);
                Assert.All(list.Where(r => r.locked), r => Assert.InRange(r.adCount, 1, 3));
            }
        // Price kinds are checked over the ten levels together, so a single level may lack one of
        // them. The three cases are a coin price, no price at all (adverts only), and a dress
        // priced in diamonds alone.
        var all = TenLevels.SelectMany(l => l.AllRecords()).Where(r => r.locked).ToList();
        Assert.Contains(all, r => r.priceInCoins > 0);
        Assert.Contains(all, r => r.priceInCoins == 0 && r.priceInDiamonds == 0);
        Assert.Contains(TenLevels.SelectMany(l => l.fullDress), r => r.locked && r.priceInCoins == 0 && r.priceInDiamonds > 0);
    }

    [Fact]
    public void GuidedLevel_HasDressesShoesAndLipsticks()
    {
        // The price and reward checks above leave the guided level out, so it may be smaller; it
        // only has to fill these three lists.
        var t = Catalogue.Tutorial!;
        Assert.NotEmpty(t.fullDress);
        Assert.NotEmpty(t.shoes);
        Assert.NotEmpty(t.lipStick);
    }
}

public class LevelSpriteTests
{
    /// <summary>
    /// Each call parses the file into new records, so a test may change its level without touching
    /// another test's.
    /// </summary>
    static LevelsSO Beach() => LevelCatalogue.LoadFile(Path.Combine(GameHost.Content, "levels", "level_00_beach.json"), GameHost.Content).Level!;

    [Fact]
    public void PicturesLoadOnlyWhenAsked_WithPivotsAndFaceDetailAtTwiceTheResolution()
    {
        var lvl = Beach();
        Assert.Null(lvl.fullDress[0].item);
        Assert.Null(lvl.levelBackground);
        Assert.Empty(lvl.AiItemsassign.dress);

        Assert.Empty(lvl.LoadSprites(new Assets(GameHost.Content)));

        Assert.NotNull(lvl.levelBackground);
        Assert.Same(lvl.fullDress[0].item, lvl.fullDress[0].dressItem);
        // The centre is what a picture without its own pivot would plausibly show, so a different
        // value tells that the pivot was read.
        Assert.NotEqual(new System.Numerics.Vector2(0.5f, 0.5f), lvl.fullDress[0].item!.pivot);
        // Two pixels per unit means a face picture 200 pixels wide covers 100 units, while its
        // icon stays at one to one.
        Assert.Equal(2f, lvl.lipStick[0].item!.pixelsPerUnit);
        Assert.Equal(1f, lvl.lipStick[0].icon!.pixelsPerUnit);
        Assert.NotNull(lvl.eyeShadow[0].texture);
    }

    // stopped after the background, after one record, halfway, or run to its end by the parts alone
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(40)]
    [InlineData(int.MaxValue)]
    public void ALoadInParts_ResumedByLoadSprites_GivesTheSameSpritesAsOneLoad(int parts)
    {
        // Both levels load through the same Assets, which the reference comparisons below depend
        // on.
        var assets = new Assets(GameHost.Content);
        var whole = Beach();
        whole.LoadSprites(assets);

        var lvl = Beach();
        var steps = lvl.LoadSpritesInParts(assets);
        // The count is tested before MoveNext, so exactly the given number of parts runs, and
        // int.MaxValue stops when the iterator ends.
        for (int i = 0; i < parts && steps.MoveNext(); i++) { }
        if (parts == 1)
        {
            // one part is one piece of the level, not the whole load
            Assert.NotNull(lvl.levelBackground);
            Assert.Null(lvl.fullDress[0].item);
            Assert.False(lvl.spritesLoaded);
        }
        // Has to finish whatever the parts left undone, and to change nothing when they already
        // ran to the end.
        lvl.LoadSprites(assets);

        Assert.True(lvl.spritesLoaded);
        Assert.Same(whole.levelBackground, lvl.levelBackground);
        foreach (var def in WardrobeCategory.Lists)
            for (int i = 0; i < whole.List(def.Name).Count; i++)
            {
                var (a, b) = (whole.List(def.Name)[i], lvl.List(def.Name)[i]);
                // Two nulls also count as equal, so a record without a texture passes if both
                // loads leave it empty. Assert.True is used because it takes a message naming the
                // list and index.
                Assert.True(ReferenceEquals(a.icon, b.icon) && ReferenceEquals(a.item, b.item) && ReferenceEquals(a.textureSprite, b.textureSprite), $"{def.Name}[{i}] after {parts} parts");
            }
        foreach (var name in AiItemsAssign.PoolNames)
            Assert.Equal(whole.AiItemsassign.Pool(name), lvl.AiItemsassign.Pool(name));
        Assert.Equal(whole.Pictures, lvl.Pictures);
    }

    [Fact]
    public void APoolAndARecordNamingOneFile_ShareTheSprite_SoItIsAddedOnce()
    {
        var lvl = Beach();
        lvl.LoadSprites(new Assets(GameHost.Content));
        var pool = lvl.AiItemsassign.dress;
        int before = pool.Count;
        // Relies on the beach file naming the first dress's picture first in its dress pool.
        Assert.Same(lvl.fullDress[0].item, pool[0]);

        Assert.False(AiItemsAssign.AddOnce(pool, lvl.fullDress[0].item));
        Assert.Equal(before, pool.Count);
        // Needs a dress that the authored pool leaves out; First throws if the level lists them
        // all.
        var unlisted = lvl.fullDress.First(r => !pool.Contains(r.item!));
        Assert.True(AiItemsAssign.AddOnce(pool, unlisted.item));
        Assert.False(AiItemsAssign.AddOnce(pool, unlisted.item));
        Assert.Equal(before + 1, pool.Count);
    }

    [Fact]
    public void TwoRecordsWithOneItemPicture_AddItToThePoolOnce()
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(GameHost.Content, "levels", "tutorial.json")))!;
        // Taking the plain string creates a new node on assignment, because a JsonNode that
        // already has a parent cannot be attached to another.
        json["fullDress"]![1]!["dressItem"] = json["fullDress"]![0]!["dressItem"]!.GetValue<string>();
        // Emptying the authored pool makes the final count depend on the loop below alone.
        json["AiItemsassign"]!["dress"] = new JsonArray();
        var lvl = LevelCatalogue.Parse("tutorial.json", json.ToJsonString(), GameHost.Content).Level!;
        lvl.LoadSprites(new Assets(GameHost.Content));

        foreach (var r in lvl.fullDress) AiItemsAssign.AddOnce(lvl.AiItemsassign.dress, r.item);

        Assert.Same(lvl.fullDress[0].item, lvl.fullDress[1].item);
        // Two dresses share one picture, so six dresses would leave five sprites. This also needs
        // the other dresses to have pictures of their own.
        Assert.Equal(lvl.fullDress.Count - 1, lvl.AiItemsassign.dress.Count);
    }

    [Fact]
    public void RecordsAreSharedNotCopied()
    {
        // The named list and the field must lead to the same record objects, so that an unlock
        // made through one is seen through the other.
        var lvl = Beach();
        var viaList = lvl.List("tops")[2];
        viaList.locked = false;
        viaList.itemPoints = 25;
        Assert.Same(lvl.tops[2], viaList);
        Assert.False(lvl.tops[2].locked);
        Assert.Equal(25, lvl.tops[2].itemPoints);
    }

    /// <summary>
    /// An unflagged item does not wait, whatever the count. Playing 9 of 30 levels still waits, 10
    /// of 10 already counts as reached, and 25 is past 20.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 0, false)]
    [InlineData(true, 30, 9, true)]
    [InlineData(true, 10, 10, false)]
    [InlineData(true, 20, 25, false)]
    public void RewardWaitsOnlyWhileFlaggedAndNotReached(bool flagged, int amount, int played, bool waiting)
    {
        var r = new ClassTops { levelCompletionReward = flagged, levelsPlayedAmountForReward = amount };
        Assert.Equal(waiting, r.IsRewardNotYetEarned(played));
    }
}

public class MalformedLevelTests
{
    const string File0 = "level_00_beach.json";

    /// <summary>
    /// Parsed again on each call, so one case's edit cannot leak into the next.
    /// </summary>
    static JsonNode Base() => JsonNode.Parse(File.ReadAllText(Path.Combine(GameHost.Content, "levels", File0)))!;

    /// <summary>
    /// Each row holds an edit, the field path the error must name, and a piece of the message. An
    /// edit must break one thing only, since the test expects a single error.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "tops[2].priceInCoins=-5", "tops[2].priceInCoins", "negative value -5" },
        { "hair[1].adCount=-1", "hair[1].adCount", "negative value -1" },
        { "fullDress[0].shade=\"red\"", "fullDress[0].shade", "unknown field" },
        { "fullDress[0].name=3", "fullDress[0].name", "expected text, found a number" },
        { "fullDress[1].tags=\"breezy\"", "fullDress[1].tags", "expected a list of words, found text" },
        { "shoes[0].tags[0]=true", "shoes[0].tags[0]", "expected text, found true/false" },
        { "shoes[1].locked=\"yes\"", "shoes[1].locked", "expected true or false, found text" },
        { "neckLace[1].priceInDiamonds=2.5", "neckLace[1].priceInDiamonds", "expected a whole number" },
        { "lipStick[0].lipstickItem=\"items/beach/nothing.png\"", "lipStick[0].lipstickItem", "missing picture file 'items/beach/nothing.png'" },
        { "levelBackground=\"../outside.png\"", "levelBackground", "must stay inside the content folder" },
        { "categoriesToLock.blushCategoryLocked=1", "categoriesToLock.blushCategoryLocked", "expected true or false, found a number" },
        { "AiItemsassign.dress=\"items/beach/dress_00.png\"", "AiItemsassign.dress", "expected a list of picture paths, found text" },
        { "AiItemsassign.purse[0]=\"items/beach/gone.png\"", "AiItemsassign.purse[0]", "missing picture file" },
        { "-bottoms[3].adCount", "bottoms[3].adCount", "missing field" },
        { "-AiItemsassign.hats", "AiItemsassign.hats", "missing field" },
        { "theme=\"Beach\"", "theme", "unknown field" },
        { "eyebrows[0]=7", "eyebrows[0]", "expected an item record, found a number" },
    };

    /// <summary>"path=json" sets a value, "-path" removes it; path steps are names and [n] indexes.</summary>
    static string Apply(string edit)
    {
        var root = Base();
        bool remove = edit.StartsWith('-');
        // Cuts at the first equals sign, so the value may contain more. The value is JSON, which
        // is why text keeps its quotes.
        var (path, value) = remove ? (edit[1..], "") : (edit[..edit.IndexOf('=')], edit[(edit.IndexOf('=') + 1)..]);
        // Makes each index a step of its own: tops[2].priceInCoins becomes tops, [2] and
        // priceInCoins.
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one step short, because a node is replaced or removed through its parent.
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i])!;
        var last = steps[^1];
        // Removal works on object fields only, so a path after the minus must end in a name, not
        // an index.
        if (remove) parent.AsObject().Remove(last);
        else if (last.StartsWith('[')) parent.AsArray()[int.Parse(last.Trim('[', ']'))] = JsonNode.Parse(value);
        else parent[last] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    static JsonNode? Step(JsonNode n, string s) => s.StartsWith('[') ? n[int.Parse(s.Trim('[', ']'))] : n[s];

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsRejected_NamingFileAndField_AndLogged(string edit, string field, string problem)
    {
        var logged = new List<string>();
        // Set before parsing so the log lines are caught, and cleared in the finally block so that
        // later work on this thread does not write to this list.
        Log.ThreadSink = logged.Add;
        try
        {
            var result = LevelCatalogue.Parse(File0, Apply(edit), GameHost.Content);

            Assert.Null(result.Level);
            Assert.False(result.Ok);
            var error = Assert.Single(result.Errors);
            // The colon after the field pins the whole path, so an error on a longer path below it
            // would not match.
            Assert.StartsWith($"{File0}: {field}: ", error);
            Assert.Contains(problem, error);
            Assert.Contains(logged, l => l.Contains(error));
        }
        finally { Log.ThreadSink = null; }
    }

    [Theory]
    [InlineData("{ \"levelBackground\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void TextThatIsNoLevel_IsRejectedWithoutThrowing(string text)
    {
        var result = LevelCatalogue.Parse(File0, text, GameHost.Content);
        Assert.Null(result.Level);
        // Assert.All passes on an empty list, so the NotEmpty check after it is what proves an
        // error was reported.
        Assert.All(result.Errors, e => Assert.StartsWith(File0 + ": ", e));
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void AFolderWithoutLevels_ReportsEachMissingIndex()
    {
        var dir = Directory.CreateTempSubdirectory("levels-test");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels"));
            // This file exists but holds no fields, so index 3 must be reported for its content
            // and not as a missing file.
            File.WriteAllText(Path.Combine(dir.FullName, "levels", "level_03_cruise_dinner.json"), "{}");
            var result = LevelCatalogue.Load(dir.FullName);

            Assert.False(result.Ok);
            Assert.All(result.Levels, Assert.Null);
            Assert.Contains(result.Errors, e => e.StartsWith("level_03_cruise_dinner.json: levelBackground: missing field"));
            Assert.Contains(result.Errors, e => e.Contains("no level file for index 0 (Beach)"));
            Assert.DoesNotContain(result.Errors, e => e.Contains("no level file for index 3"));
            Assert.Contains(result.Errors, e => e.StartsWith("tutorial.json: cannot read the file"));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void ItemWordsAreRead_AFileWithoutThemStillLoads_AndAnUnknownWordIsLeftOutWithALogLine()
    {
        var root = Base();
        var dress = root["fullDress"]![0]!.AsObject();
        dress["name"] = "Coral wrap dress";
        dress["colour"] = "coral";
        // The unknown word sits between two known ones, which shows that the rest keep their order
        // and that the log gives the position in the file.
        dress["tags"] = new JsonArray("breezy", "glittery", "floral");
        dress["colourways"] = new JsonArray("yellow", "mauve");
        var shoe = root["shoes"]![0]!.AsObject();
        foreach (var f in new[] { "name", "colour", "tags", "colourways" }) shoe.Remove(f);
        // An unknown colour is read as empty text, the same as a missing one, and the level still
        // loads; a value of the wrong JSON type would reject it.
        shoe["colour"] = "chartreuse";

        var logged = new List<string>();
        Log.ThreadSink = logged.Add;
        try
        {
            var result = LevelCatalogue.Parse(File0, root.ToJsonString(), GameHost.Content);

            Assert.True(result.Ok, string.Join("; ", result.Errors));
            var d = result.Level!.fullDress[0];
            Assert.Equal(("Coral wrap dress", "coral"), (d.name, d.colour));
            Assert.Equal(new[] { "breezy", "floral" }, d.tags);
            Assert.Equal(new[] { "yellow" }, d.colourways);
            var s = result.Level.shoes[0];
            Assert.Equal(("", "", 0), (s.name, s.colour, s.tags.Length));
            Assert.Contains(logged, l => l.Contains("fullDress[0].tags[1]") && l.Contains("'glittery'"));
            Assert.Contains(logged, l => l.Contains("fullDress[0].colourways[1]") && l.Contains("'mauve'"));
            Assert.Contains(logged, l => l.Contains("shoes[0].colour") && l.Contains("'chartreuse'"));
        }
        finally { Log.ThreadSink = null; }
    }
}

