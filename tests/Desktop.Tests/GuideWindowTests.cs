/*
 * Starts the contest in a real window twice, with GameLaunch 1 and then 2, and counts violet
 * outline pixels in the same part of each screenshot. The guide's hand is taken as shown when the
 * first count is clearly larger, so the test needs no reference picture.
 */
namespace Desktop.Tests;

public class GuideWindowTests
{
    // the hand's outline colour, deep violet; the stage and the dress cards have next to none of it
    static int OutlinePixels(string png, int x0, int y0, int x1, int y1)
    {
        // Decoding to RGB fixes three bytes a pixel, which the index below relies on.
        var img = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlue);
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 3;
                int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                // Accepts red 48 to 102, green up to 53 and blue 123 to 193, leaving room for
                // blended edges.
                if (Math.Abs(r - 0x4B) < 28 && Math.Abs(g - 0x1A) < 28 && Math.Abs(b - 0x9E) < 36) n++;
            }
        return n;
    }

    [SkippableFact]
    public void The_first_timers_contest_shows_the_hand_over_the_free_dress_and_a_later_one_does_not()
    {
        using var display = new Display();
        Skip.If(display.Name == null, display.WhyNone);
        var counts = new List<int>();
        foreach (var launch in new[] { 1, 2 })
        {
            // Each launch gets its own folder, so the second run inherits no prefs from the first.
            var dir = Directory.CreateTempSubdirectory("style-duel-guide-window").FullName;
            var shot = Path.Combine(dir, "contest.png");
            try
            {
                var (code, _, stderr) = GameProcess.Run(new[] { "--script", "-", "--data-dir", dir, "--seed", "3" },
                    $"set GameLaunch int {launch}\nset AdsConsent int 1\nset selectedLevel int 0\nload Game1\nwait 2\npress LetsGo\nwait 2\nscreenshot {shot}\nquit\n",
                    new Dictionary<string, string> { ["DISPLAY"] = display.Name! });
                Assert.True(code == 0, $"exit {code}: {stderr}");
                // above and to the right of the first dress card, where the hand rests
                counts.Add(OutlinePixels(shot, 60, 1380, 360, 1760));
            }
            finally { Directory.Delete(dir, true); }
        }
        // The margin of 1000 pixels absorbs stray violet in the scene.
        Assert.True(counts[0] > counts[1] + 1000, $"deep violet pixels with the guide {counts[0]}, without {counts[1]}");
    }
}
