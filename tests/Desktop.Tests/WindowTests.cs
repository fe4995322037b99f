using System.Text.Json;
using StbImageSharp;

namespace Desktop.Tests;

public class WindowTests
{
    [SkippableFact]
    public void The_window_shows_the_splash_bar_then_the_menu() => GameProcess.InWindow(
        dir => (new[] { "--script", "-", "--seed", "7" },
            $"wait 0.5\npress ConsentAccept\nwait 4.5\nscreenshot {Path.Combine(dir, "splash.png")}\nwait 5\ndump\nquit\n"),
        (run, dir) =>
        {
            var (code, stdout, stderr) = run;
            var shot = Path.Combine(dir, "splash.png");
            Assert.True(code == 0, $"exit {code}: {stderr}");
            using (var doc = JsonDocument.Parse(stdout.Trim().Split('\n').Last()))
                Assert.Equal("MainMenu", doc.RootElement.GetProperty("scene").GetString());

            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1080, 1920), (img.Width, img.Height));
            (int r, int g, int b) Px(int x, int y) { int i = (y * img.Width + x) * 3; return (img.Data[i], img.Data[i + 1], img.Data[i + 2]); }
            // a first start asks for consent over the splash; once answered, the backdrop is pink to violet, never blank or black
            var top = Px(540, 300); // below the banner strip
            Assert.True(top.r > 200 && top.b > 150 && top.g < 220, $"top of the splash is {top}");
            // after 1 s of game time and 4 s of real time the bar is half full: filled at its left end, empty at its right
            var filled = Px(260, 1628);
            var empty = Px(840, 1628);
            Assert.True(filled.r > 120 && filled.g < 140, $"filled part of the bar is {filled}");
            Assert.True(empty.r > 200 && empty.g > 200 && empty.b > 200, $"empty part of the bar is {empty}");
        });

    // the wheel icon goes up without its largest levels as the menu's small button; the events screen shows it large
    [SkippableFact]
    public void A_picture_first_drawn_small_is_sharp_in_the_first_frame_it_is_drawn_larger() => GameProcess.InWindow(
        dir => (new[] { "--script", "-", "--seed", "5" },
            "set AdsConsent int 1\nset GameLaunch int 3\nload MainMenu\nwait 3\npress showEvents\n" +
            $"windowshot {Path.Combine(dir, "a.png")}\nframes 1\nwindowshot {Path.Combine(dir, "b.png")}\nframes 1\n" +
            // the reference: a capture at 1080 × 1920 draws every picture from a full-size copy of its own
            $"screenshot {Path.Combine(dir, "full.png")}\nquit\n"),
        (run, dir) =>
        {
            Assert.True(run.code == 0, $"exit {run.code}: {run.stderr}");
            var (first, second) = (Shot(Path.Combine(dir, "a.png")), Shot(Path.Combine(dir, "b.png")));
            Assert.Equal((540, 960), (first.Width, first.Height));
            // the icon's place on the events screen at the window's scale
            int differ = 0;
            for (int y = 221; y < 366; y++)
                for (int x = 204; x < 336; x++)
                    for (int c = 0; c < 3; c++)
                    {
                        int i = (y * first.Width + x) * 3 + c;
                        if (Math.Abs(first.Data[i] - second.Data[i]) > 2) { differ++; break; }
                    }
            Assert.True(differ == 0, $"{differ} pixels of the wheel icon differ between the events screen's first and second frames");
            // both frames could be equally blurred: the first must match the full-size reference, halved to the window
            var full = Shot(Path.Combine(dir, "full.png"));
            Assert.Equal((1080, 1920), (full.Width, full.Height));
            long sum = 0, n = 0;
            for (int y = 221; y < 366; y++)
                for (int x = 204; x < 336; x++)
                    for (int c = 0; c < 3; c++)
                    {
                        int Full(int fx, int fy) => full.Data[(fy * full.Width + fx) * 3 + c];
                        int halved = (Full(2 * x, 2 * y) + Full(2 * x + 1, 2 * y) + Full(2 * x, 2 * y + 1) + Full(2 * x + 1, 2 * y + 1) + 2) / 4;
                        sum += Math.Abs(first.Data[(y * first.Width + x) * 3 + c] - halved);
                        n++;
                    }
            // drawn sharp it is within about half a level of the reference on average; one mip level too small, about five
            double mean = (double)sum / n;
            Assert.True(mean < 2, $"the wheel icon's first large frame differs from the full-size reference by {mean:F2} levels on average");
        });

    // the frame written out is the one the window drew: window pixels at its own size, every picture a file of the
    // content, and each line of text followed by the glyph quads it drew
    [SkippableFact]
    public void A_drawlist_writes_the_next_frame_quad_by_quad_in_window_pixels() => GameProcess.InWindow(
        dir => (new[] { "--script", "-", "--seed", "5", "--window", "360x640" },
            $"set AdsConsent int 1\nset GameLaunch int 3\nload MainMenu\nwait 3\ndrawlist {Path.Combine(dir, "menu.jsonl")}\nframes 2\nquit\n"),
        (run, dir) =>
        {
            Assert.True(run.code == 0, $"exit {run.code}: {run.stderr}");
            var lines = File.ReadAllLines(Path.Combine(dir, "menu.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            string Kind(JsonElement e) => e.GetProperty("kind").GetString()!;
            Assert.Equal("frame", Kind(lines[0]));
            Assert.Single(lines, l => Kind(l) == "frame");
            Assert.Equal("[360,640]", lines[0].GetProperty("window").GetRawText());
            // the menu's backdrop covers the whole window, drawn from its file at full size
            var back = lines.First(l => Kind(l) == "quad" && l.TryGetProperty("picture", out _));
            Assert.Equal("ui/backdrops/hub.png", back.GetProperty("file").GetString());
            Assert.Equal("[[0,0],[360,0],[360,640],[0,640]]", back.GetProperty("dst").GetRawText());
            Assert.Equal("[0,0,1080,1920]", back.GetProperty("src").GetRawText());
            foreach (var q in lines.Where(l => Kind(l) == "quad" && l.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String))
                Assert.True(File.Exists(Path.Combine(FindContent(), q.GetProperty("file").GetString()!)), q.GetRawText());
            var texts = new List<(string text, int glyphs)>();
            foreach (var l in lines.Skip(1))
            {
                if (Kind(l) == "text") texts.Add((l.GetProperty("text").GetString()!, 0));
                else if (Kind(l) == "glyph")
                {
                    Assert.NotEmpty(texts);
                    texts[^1] = (texts[^1].text, texts[^1].glyphs + 1);
                    foreach (var p in l.GetProperty("dst").EnumerateArray())
                        Assert.InRange(p[0].GetDouble(), -40, 400);
                }
            }
            Assert.Contains(texts, t => t.text == "Play");
            Assert.All(texts, t => Assert.True(t.text.Count(c => !char.IsWhiteSpace(c)) == t.glyphs, $"'{t.text}' drew {t.glyphs} glyphs"));
        });

    static string FindContent() => Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())!;

    static ImageResult Shot(string file) => ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);

    [SkippableFact]
    public void A_window_larger_than_the_screen_is_refused_with_the_sizes() => GameProcess.InWindow(
        _ => (new[] { "--window", "4000x4000", "--script", "-" }, "quit\n"),
        (run, _) =>
        {
            Assert.Equal(4, run.code);
            Assert.Contains("a 4000×4000 window does not fit on the", run.stderr);
        }, timeoutMs: 60_000);
}
