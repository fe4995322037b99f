using System.Text.Json;
using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests;

/// <summary>
/// The controller-only script (two whole contests from a fresh data folder, pad buttons alone) played without the
/// window; its dump lines are the checkpoints. And the window's reading of a controller's state into presses.
/// </summary>
public class PadContestTests
{
    static int Pref(JsonElement d, string key) => d.GetProperty("prefs").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
    static bool Shown(JsonElement d, string name) => d.GetProperty("active").EnumerateArray().Any(a => a.GetString() == name);
    static bool Result(JsonElement d) => Shown(d, "WinPanel") || Shown(d, "LosePanel");
    static bool InRing(JsonElement d, string name) => d.GetProperty("ring").EnumerateArray().Any(a => a.GetString() == name);

    [Fact]
    public void Two_whole_contests_are_played_with_the_pad_alone_from_a_fresh_folder()
    {
        var script = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "scripts", "pad_contest.txt"))
            .Where(l => !l.StartsWith("screenshot", StringComparison.Ordinal)).ToList();
        // nothing but the controller acts: no press, key, typing or pointer
        Assert.All(script.Where(l => l.Length > 0 && !l.StartsWith('#')),
            l => Assert.Contains(l.Split(' ')[0], new[] { "pad", "wait", "frames", "dump", "quit" }));
        var dir = Directory.CreateTempSubdirectory("style-duel-pad").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir, "--seed", "6" }, string.Join("\n", script) + "\n");
            Assert.True(code == 0, stderr);
            var d = stdout.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(11, d.Count);
            Assert.All(d, x => Assert.Equal(0, x.GetProperty("exceptions").GetInt32()));
            Assert.All(d, x => Assert.True(x.GetProperty("pad").GetBoolean()));
            // the consent form answered by a way and A
            Assert.Equal(("MainMenu", 1), (d[0].GetProperty("scene").GetString(), Pref(d[0], "AdsConsent")));
            // the guided contest: its dress and lipstick worn, submitted, the result on screen, then the menu
            Assert.True(Result(d[1]) && Pref(d[1], "DressPoints") > 0 && Pref(d[1], "LipstickPoints") > 0 && Pref(d[1], "TotalGames") == 1);
            Assert.Equal("MainMenu", d[2].GetProperty("scene").GetString());
            // the second contest: RB opened the bottoms, whose second item A put on
            Assert.True(Pref(d[3], "BottomPoints") > 0);
            Assert.True(InRing(d[3], "CreateTopsButtons") && !InRing(d[3], "CreateBottomsButtons"));
            // LB back to the tops
            Assert.True(!InRing(d[4], "CreateTopsButtons") && InRing(d[4], "CreateBottomsButtons"));
            // Y hid the controls for the preview
            Assert.False(Shown(d[5], "ShowPreviewPanel"));
            // Start paused, B went on
            Assert.True(Shown(d[6], "PausePanel") && Shown(d[6], "ShowPreviewPanel"));
            Assert.False(Shown(d[7], "PausePanel"));
            Assert.True(Result(d[8]) && Pref(d[8], "TotalGames") == 2 && Pref(d[8], "BottomPoints") > 0);
            // the double reward collected by watching its ad and closing it with B
            int reward = Shown(d[8], "WinPanel") ? 100 : 50;
            Assert.Equal(Pref(d[8], "coins") + reward, Pref(d[9], "coins"));
            Assert.Equal("MainMenu", d[10].GetProperty("scene").GetString());
            Assert.Equal(Pref(d[9], "coins"), Pref(d[10], "coins"));
        }
        finally { Directory.Delete(dir, true); }
    }

    static GamePadState State(Vector2 stick, params Buttons[] held) =>
        new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(held.Aggregate((Buttons)0, (a, b) => a | b)),
            new GamePadDPad(held.Contains(Buttons.DPadUp) ? ButtonState.Pressed : ButtonState.Released, held.Contains(Buttons.DPadDown) ? ButtonState.Pressed : ButtonState.Released,
                held.Contains(Buttons.DPadLeft) ? ButtonState.Pressed : ButtonState.Released, held.Contains(Buttons.DPadRight) ? ButtonState.Pressed : ButtonState.Released));

    // each row: the stick and the buttons held, frame by frame, and what went down on each frame
    public static TheoryData<string, (Vector2 stick, Buttons[] held)[], string[]> Frames => new()
    {
        { "a button counts once on its way down", new[] { (Vector2.Zero, new[] { Buttons.A }), (Vector2.Zero, new[] { Buttons.A }), (Vector2.Zero, Array.Empty<Buttons>()), (Vector2.Zero, new[] { Buttons.A, Buttons.RightShoulder }) }, new[] { "A", "", "", "A RB" } },
        { "the D-pad gives the ways", new[] { (Vector2.Zero, new[] { Buttons.DPadUp }), (Vector2.Zero, new[] { Buttons.DPadLeft }), (Vector2.Zero, new[] { Buttons.DPadLeft, Buttons.DPadDown }) }, new[] { "Up", "Left", "Down" } },
        // y grows upwards on the stick
        { "the stick leans past half way, once until it comes back", new[] { (new Vector2(0, 0.4f), Array.Empty<Buttons>()), (new Vector2(0, 0.9f), Array.Empty<Buttons>()), (new Vector2(0, 0.4f), Array.Empty<Buttons>()), (new Vector2(0, 0.9f), Array.Empty<Buttons>()), (Vector2.Zero, Array.Empty<Buttons>()), (new Vector2(-0.8f, 0.2f), Array.Empty<Buttons>()), (new Vector2(0.1f, -0.9f), Array.Empty<Buttons>()) }, new[] { "", "Up", "", "", "", "Left", "Down" } },
    };

    [Theory, MemberData(nameof(Frames))]
    public void A_controllers_state_turns_into_the_buttons_that_went_down(string why, (Vector2 stick, Buttons[] held)[] frames, string[] expected)
    {
        var reader = new PadReader();
        reader.Read(State(Vector2.Zero));
        var got = frames.Select(f => string.Join(' ', reader.Read(State(f.stick, f.held)))).ToArray();
        Assert.True(expected.SequenceEqual(got), $"{why}: {string.Join(" | ", got)}");
    }

    [Fact]
    public void A_controller_plugged_in_or_out_presses_nothing()
    {
        var reader = new PadReader();
        // plugged in holding A and the stick leant: taken as held, not pressed
        Assert.Empty(reader.Read(State(new Vector2(1, 0), Buttons.A)));
        Assert.Empty(reader.Read(State(new Vector2(1, 0), Buttons.A)));
        // pulled out: nothing held any more, nothing pressed
        Assert.Empty(reader.Read(GamePadState.Default));
        Assert.Equal(new[] { PadButton.B }, reader.Read(State(Vector2.Zero)).Concat(reader.Read(State(Vector2.Zero, Buttons.B))));
    }
}
