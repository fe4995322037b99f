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

    [SkippableFact]
    public void A_window_larger_than_the_screen_is_refused_with_the_sizes() => GameProcess.InWindow(
        _ => (new[] { "--window", "4000x4000", "--script", "-" }, "quit\n"),
        (run, _) =>
        {
            Assert.Equal(4, run.code);
            Assert.Contains("a 4000×4000 window does not fit on the", run.stderr);
        }, timeoutMs: 60_000);
}
