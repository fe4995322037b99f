/*
 * Checks that damaged pictures, pivots, sounds, fonts and level files are reported in the log and
 * replaced by something usable, so that scenes still run with their controls. DamagedContent
 * builds a temporary content folder of links in which chosen files are replaced or left out, and
 * deletes it when disposed. Tests read that folder either directly through Assets, catching log
 * lines with Log.ThreadSink, or through a whole headless game made by Host. Where scenes are
 * compared, the same steps also run on the shipped content, so the expected controls are not
 * written down by hand. A test must set Log.ThreadSink back to null when it ends.
 */
using System.Buffers.Binary;
using Engine;

namespace Game.Tests.Content;

using Game.Data;
using Game.Menu;
using Game.Scenes;

/// <summary>
/// The shipped content with a few files damaged: every other file is a link to the real one, so a copy
/// costs a few milliseconds.
/// </summary>
sealed class DamagedContent : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("style-duel-damaged").FullName;

    /// <summary>
    /// Null bytes leave the file missing. The relative path must be spelled as Path.GetRelativePath
    /// returns it, because it is compared as text with the shipped files' paths.
    /// </summary>
    public DamagedContent(params (string relative, byte[]? bytes)[] damage)
    {
        var src = GameHost.Content;
        // All folders come first, since neither a link nor a file can be created in a folder that
        // does not exist.
        foreach (var d in Directory.GetDirectories(src, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(Root, Path.GetRelativePath(src, d)));
        // Damaged files must not be linked: writing to a link would go through it and change the
        // shipped file.
        var replaced = damage.Select(d => d.relative).ToHashSet();
        foreach (var f in Directory.GetFiles(src, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(src, f);
            if (!replaced.Contains(rel)) File.CreateSymbolicLink(Path.Combine(Root, rel), f);
        }
        foreach (var (rel, bytes) in damage)
            if (bytes != null) File.WriteAllBytes(Path.Combine(Root, rel), bytes);
    }

    /// <summary>
    /// Reads the file anew on each call, so a caller may change the returned array in place.
    /// </summary>
    public static byte[] Original(string relative) => File.ReadAllBytes(Path.Combine(GameHost.Content, relative));

    /// <summary>The original file's text with <paramref name="edit"/> applied, as bytes.</summary>
    public static byte[] Edited(string relative, Func<string, string> edit) => System.Text.Encoding.UTF8.GetBytes(edit(File.ReadAllText(Path.Combine(GameHost.Content, relative))));

    /// <summary>A folder where a file was (give the file's bytes as null first).</summary>
    public DamagedContent Folder(string relative)
    {
        // This throws if a file or link of that name is still there, which is why the file has to
        // be left out first.
        Directory.CreateDirectory(Path.Combine(Root, relative));
        return this;
    }

    public HeadlessHost Host(int seed = 1234) => new(Root, seed, null, null, GameSetup.Configure);

    /// <summary>
    /// Deleting the folder removes the links and not the files they point to. A folder that cannot
    /// be deleted is left behind and does not fail the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Root, true); } catch (IOException) { } }
}

public class DamagedContentTests
{
    /// <summary>
    /// The length is also the seed, so the same size gives the same bytes on every run.
    /// </summary>
    static byte[] Garbage(int n) { var b = new byte[n]; new Random(n).NextBytes(b); return b; }
    /// <summary>
    /// The length is rounded down: half of 1001 bytes keeps 500.
    /// </summary>
    static byte[] Cut(byte[] b, double keep) => b[..(int)(b.Length * keep)];

    [Fact]
    public void Every_shipped_picture_sound_and_font_passes_its_check()
    {
        var root = GameHost.Content;
        // Problems are gathered and asserted at the end, so one run names every bad picture and
        // font and not just the first.
        var bad = new List<string>();
        foreach (var png in Directory.GetFiles(root, "*.png", SearchOption.AllDirectories))
            if (!Texture.TryReadPngSize(png, out _, out _, out var why)) bad.Add($"{png}: {why}");
        foreach (var font in Directory.GetFiles(Path.Combine(root, "fonts")).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf")))
            if (FontFile.CheckFile(font) is string why) bad.Add($"{font}: {why}");
        var logs = new List<string>();
        // A sound that cannot be read loads as silence with a log line and does not throw, so
        // lines logged while loading count as problems too.
        Log.ThreadSink = logs.Add;
        try
        {
            foreach (var snd in Directory.GetFiles(Path.Combine(root, "audio"), "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg")))
                Assert.True(AudioClip.Load(snd).length > 0.01f, snd);
        }
        finally { Log.ThreadSink = null; }
        bad.AddRange(logs);
        Assert.Empty(bad);
    }

    /// <summary>
    /// In a PNG the width is a big-endian number at byte 16, after the signature and the first
    /// chunk's length and type. Overwriting it leaves a file that still looks like a PNG but claims
    /// 100000 pixels across.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>, string> Pictures => new()
    {
        { "garbage", () => Garbage(5000), "is not a PNG file" },
        { "empty", () => Array.Empty<byte>(), "is not a PNG file" },
        { "cut in half", () => Cut(DamagedContent.Original("ui/icons/coin.png"), 0.5), "is cut off" },
        { "header only", () => Cut(DamagedContent.Original("ui/icons/coin.png"), 0.01), "cut off" },
        { "absurd size", () => { var b = DamagedContent.Original("ui/icons/coin.png"); BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 100_000); return b; }, "claims a size of 100000×" },
        { "missing", () => null, "is missing" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_damaged_picture_is_named_once_and_a_checkered_square_stands_in(string what, Func<byte[]?> bytes, string reason)
    {
        using var content = new DamagedContent(("ui/icons/coin.png", bytes()));
        var logs = new List<string>();
        Log.ThreadSink = logs.Add;
        try
        {
            var assets = new Assets(content.Root);
            var t = assets.LoadSprite("ui/icons/coin.png").texture;
            // Asking again by the other method must return the same texture, which also keeps the
            // log at one line for the file.
            Assert.Same(t, assets.LoadTexture("ui/icons/coin.png"));
            Assert.True(t.IsPlaceholder, what);
            Assert.Equal((Texture.PlaceholderSize, Texture.PlaceholderSize), (t.width, t.height));
            var line = Assert.Single(logs, l => l.Contains("coin.png"));
            Assert.Contains(reason, line);
            Assert.Contains("checkered square", line);
        }
        finally { Log.ThreadSink = null; }
    }

    /// <summary>
    /// A pivot needs two finite numbers, so the cases give one that is not a number, one that is
    /// infinite, only one number, and no text.
    /// </summary>
    [Theory]
    [InlineData("nan nan")]
    [InlineData("0.5 Infinity")]
    [InlineData("0.5")]
    [InlineData("")]
    public void A_damaged_pivot_file_leaves_the_picture_centred(string pivot)
    {
        const string pic = "items/shopping/eyelashes_02";
        using var content = new DamagedContent((pic + ".pivot", System.Text.Encoding.UTF8.GetBytes(pivot)));
        var logs = new List<string>();
        Log.ThreadSink = logs.Add;
        try
        {
            var sprite = new Assets(content.Root).LoadSprite(pic + ".png");
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
            // Only the pivot is damaged; the picture beside it must still load as itself.
            Assert.False(sprite.texture.IsPlaceholder);
            Assert.Contains(logs, l => l.Contains("eyelashes_02.pivot") && l.Contains("using the centre"));
        }
        finally { Log.ThreadSink = null; }
    }

    [Fact]
    public void The_checkered_square_is_opaque_pink_and_white()
    {
        var px = Texture.CheckerPixels(16, 16);
        // 16 by 16 makes 256 pixels of four bytes each, with the opacity in the last byte.
        Assert.All(Enumerable.Range(0, 256), i => Assert.Equal(255, px[i * 4 + 3]));
        (byte r, byte g, byte b) At(int x, int y) { int o = (y * 16 + x) * 4; return (px[o], px[o + 1], px[o + 2]); }
        Assert.Equal(((byte)255, (byte)0x5D, (byte)0xA2), At(0, 0));
        // Two pixels to the right the colour changes, and two pixels down from there it changes
        // back.
        Assert.Equal(((byte)255, (byte)255, (byte)255), At(2, 0));
        Assert.Equal(At(0, 0), At(2, 2));
    }

    /// <summary>
    /// Sorted by ordinal value, so lists from two runs can be compared whatever order the scene
    /// returns its controls in.
    /// </summary>
    static List<string> Pressables(HeadlessHost host) => ControlDriver.Pressable(host.Runtime).OrderBy(n => n, StringComparer.Ordinal).ToList();

    /// <summary>From the first start to the menu: the consent form, then the menu's controls.</summary>
    static (List<string> consent, List<string> menu, List<string> logs) FirstStart(HeadlessHost host)
    {
        // Takes over the host and disposes it, so each call needs a new one. The log is copied out
        // before that happens.
        using (host)
        {
            host.Load((int)Scenes.Splash);
            // Also stops waiting if the splash scene is left without the form, so that case does
            // not run into the 15 second limit.
            host.AdvanceUntil(() => host.IsActive("ConsentDecline") || host.SceneName != "Splash", 15, "the consent form");
            var consent = Pressables(host);
            host.Press("ConsentDecline");
            host.AdvanceUntil(() => host.SceneName == "MainMenu", 20, "the menu");
            host.Advance(2);
            return (consent, Pressables(host), host.Logs.ToList());
        }
    }

    [Fact]
    public void A_garbage_coin_picture_leaves_the_consent_form_and_every_menu_control()
    {
        var intact = FirstStart(GameHost.Create());
        using var content = new DamagedContent(("ui/icons/coin.png", Garbage(4096)));
        var damaged = FirstStart(content.Host());
        // Equal lists alone would also pass if both were empty, so a known control and a minimum
        // count are checked as well.
        Assert.Contains("ConsentDecline", damaged.consent);
        Assert.Equal(intact.consent, damaged.consent);
        Assert.Equal(intact.menu, damaged.menu);
        Assert.True(damaged.menu.Count > 5, string.Join(", ", damaged.menu));
        // One line for the whole way from splash to menu, however many controls show the coin.
        var line = Assert.Single(damaged.logs, l => l.Contains("coin.png"));
        Assert.Contains("is not a PNG file", line);

        // the contest's balance counters and buy panels show the coin too
        var dressing = Dressing(content.Host());
        Assert.Equal(Dressing(GameHost.Create()), dressing);
        Assert.Contains("ShowPreviewPanel", dressing);
        Assert.Contains("CreateDressButtons", dressing);
    }

    /// <summary>
    /// Plays up to the dressing screen and returns its controls. Like FirstStart it disposes the
    /// host it is given.
    /// </summary>
    static List<string> Dressing(HeadlessHost host)
    {
        using (host)
        {
            Contest.PlayedBefore(host.Prefs);
            host.Load((int)Scenes.Game1);
            host.Advance(1.2);
            host.Press("LetsGo");
            host.Advance(1);
            return Pressables(host);
        }
    }

    public static TheoryData<string, Func<byte[]?>> Sounds => new()
    {
        { "garbage", () => Garbage(3000) },
        { "empty", () => Array.Empty<byte>() },
        { "riff header only", () => Cut(DamagedContent.Original("audio/sfx/click_back_0.wav"), 0.002) },
        { "missing", () => null },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_damaged_sound_is_named_once_and_plays_as_silence(string what, Func<byte[]?> bytes)
    {
        using var content = new DamagedContent(("audio/sfx/click_back_0.wav", bytes()));
        var logs = new List<string>();
        Log.ThreadSink = logs.Add;
        try
        {
            var clip = new Assets(content.Root).LoadClip("audio/sfx/click_back_0.wav");
            // This also holds for a clip without samples, and the range below allows a length of
            // zero, so an empty clip counts as silence.
            Assert.True(clip.samples.All(s => s == 0), what);
            Assert.InRange(clip.length, 0, 0.2f);
            var line = Assert.Single(logs, l => l.Contains("click_back_0.wav"));
            Assert.Contains("silence plays instead", line);
        }
        finally { Log.ThreadSink = null; }
    }

    /// <summary>
    /// A font file starts with a 12-byte header, whose bytes 4 and 5 give the number of tables,
    /// followed by 16-byte table entries. Cutting at 40 bytes therefore ends inside the second
    /// entry, and zeroing bytes 4 and 5 claims no tables. The byte flipped at 2000 leaves the
    /// structure whole, so only a check of the table's contents can find it. The edits work on a
    /// clone to keep the good bytes unchanged.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Fonts => new()
    {
        { "cut in half", b => Cut(b, 0.5), "is cut off" },
        { "cut near the end", b => Cut(b, 0.97), "is cut off" },
        { "cut inside the table directory", b => b[..40], "inside its table directory" },
        { "empty", _ => Array.Empty<byte>(), "too short" },
        { "garbage", _ => Garbage(90_000), "not a TrueType or OpenType font" },
        { "one byte flipped in the glyphs", b => { var c = (byte[])b.Clone(); c[2000] ^= 0x5A; return c; }, "damaged 'glyf' table" },
        { "collection header", b => { var c = (byte[])b.Clone(); "ttcf"u8.CopyTo(c); return c; }, "font collection" },
        { "no tables", b => { var c = (byte[])b.Clone(); c[4] = c[5] = 0; return c; }, "lists 0 tables" },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void A_damaged_font_is_refused_before_the_rasteriser_sees_it(string what, Func<byte[], byte[]> damage, string reason)
    {
        var good = DamagedContent.Original("fonts/Quicksand-Bold.ttf");
        // The undamaged font must pass first, or a refusal below would prove nothing about the
        // damage.
        Assert.Null(FontFile.Check(good));
        var problem = FontFile.Check(damage(good));
        Assert.True(problem != null, what);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Three kinds of damage leave a file that is not valid JSON, while a missing file has a
    /// message of its own that names the level.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>, string> LevelFiles => new()
    {
        { "cut off", () => Cut(DamagedContent.Original("levels/level_00_beach.json"), 0.3), "level_00_beach.json: not valid JSON" },
        { "garbage", () => Garbage(2000), "level_00_beach.json: not valid JSON" },
        { "empty", () => Array.Empty<byte>(), "level_00_beach.json: not valid JSON" },
        { "missing", () => null, "no level file for index 0 (Beach)" },
    };

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_broken_level_file_is_named_and_its_contest_uses_another_levels_wardrobe(string what, Func<byte[]?> bytes, string reason)
    {
        using var content = new DamagedContent(("levels/level_00_beach.json", bytes()));
        using var host = content.Host();
        host.Prefs.SetInt("selectedLevel", 0);
        host.Load((int)Scenes.Game1);
        host.Step(3);
        Assert.Contains(host.Logs, l => l.Contains(reason));
        Assert.Contains(host.Logs, l => l.Contains("level 0 (Beach) could not be used") && l.Contains("level 1 (Gym)"));
        // The unusable level must not go on to ask for pictures with an empty path.
        Assert.DoesNotContain(host.Logs, l => l.Contains("denied") || l.Contains("cannot load picture ''"));
        var levels = ContestScene.Levels(host.Runtime);
        // Level 0 must end up with as many items as level 1, whose wardrobe it borrows, and not
        // with none.
        Assert.True(levels[0].fullDress.Count > 0 && levels[0].fullDress.Count == levels[1].fullDress.Count, what);
        // The borrowed items must be separate objects, so that a change to an item of one level
        // does not show in the other.
        Assert.NotSame(levels[1].fullDress[0], levels[0].fullDress[0]);
        // Counted after Levels was asked for again above, so a repeated request must not log the
        // reason a second time.
        Assert.Equal(1, host.Logs.Count(l => l.Contains(reason)));
    }

    public static TheoryData<string, bool> ModelParts => new()
    {
        // the part's file, a folder in its place (else missing)
        { "models/lily/eyebrows.png", false },
        { "models/lily/eyebrow_default.png", true },
        { "models/lily/lens_default.png", false },
    };

    // a part once simply went undrawn: a model without eyebrows looks finished
    [Theory]
    [MemberData(nameof(ModelParts))]
    public void A_missing_model_part_is_drawn_as_the_checkered_square_with_its_log_line(string part, bool folder)
    {
        // The file is left out in both cases; for the folder case that makes room for the folder
        // of the same name.
        using var content = new DamagedContent((part, null));
        if (folder) content.Folder(part);
        using var host = content.Host();
        Contest.PlayedBefore(host.Prefs);
        host.Prefs.SetInt("selectedModel", 0);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        var drawn = EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true)
            .Where(r => r.sprite?.texture.Path.EndsWith(part, StringComparison.Ordinal) == true).ToList();
        // Without this, a part that has no renderer would pass, since a check over an empty list
        // succeeds.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.True(r.sprite!.texture.IsPlaceholder));
        var line = Assert.Single(host.Logs, l => l.Contains(part));
        Assert.Contains(folder ? "cannot be read" : "is missing", line);
        Assert.Contains("checkered square", line);
    }
}
