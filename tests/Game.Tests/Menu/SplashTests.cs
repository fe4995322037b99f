/*
 * Checks the splash screen's timing and pictures, and that a damaged save does not stop the game
 * from reaching the menu. The splash tests load the scene in a headless host and step it, sampling
 * the bar, the clock and the banner requests until the main menu takes over. The first-frame test
 * compares the quads prepared without a scene with those the loaded scene draws. The damaged-save
 * test plants an unreadable file before the host is created, since that is when the store is
 * opened.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Scenes;
using Game.Services;

public class SplashTests
{
    /// <summary>
    /// Notes the time and the bar's value at each banner request. Both come through functions
    /// because the slider exists only after the scene has loaded, and the ad manager must be in
    /// place before that. The onShown callback is never run, so the splash has to finish without
    /// it.
    /// </summary>
    sealed class CountingAds : IAdManager
    {
        public readonly List<(double at, float bar)> Banners = new();
        public Func<float> Bar = () => 0;
        public Func<double> Now = () => 0;
        public void Banner(Action? onShown) => Banners.Add((Now(), Bar()));
        public void ShowRewarded(Action onReward) { }
        public void ShowInterstitial() { }
    }

    [Fact]
    public void Splash_fills_its_bar_asks_for_the_banner_once_and_opens_the_menu()
    {
        using var host = GameHost.Create();
        var ads = new CountingAds();
        Ads.Current = ads;
        host.Load((int)Scenes.Splash);
        var slider = host.Get<Slider>("Slider");
        ads.Bar = () => slider.value;
        ads.Now = () => host.Time;
        var seen = new List<float>();
        float maxAtStart = slider.maxValue;
        // The limit of 20 seconds ends the loop if the menu never opens, and the scene check below
        // then fails.
        while (host.SceneName == "Splash" && host.Time < 20)
        {
            // Only changes are kept, so a value held over many frames appears once.
            if (seen.Count == 0 || seen[^1] != slider.value) seen.Add(slider.value);
            host.Step();
        }
        // The maximum is read right after loading, when the bar runs to 100; it ends on a smaller
        // scale, where 8 is full.
        Assert.Equal(100, maxAtStart);
        seen = seen.SkipWhile(v => v == 0).ToList(); // the bar before the scene's first frame
        // The bar jumps to 30 and 40, then returns to 0 before the slow fill.
        Assert.Equal(new float[] { 30, 40, 0 }, seen.Take(3));
        var filling = seen.Skip(3).ToList();
        // Seventy distinct values up to 7 mean steps of 0.1 on average. The small excess over 7
        // allows for float rounding.
        Assert.Equal(70, filling.Count(v => v > 0 && v < 7.0001f));
        Assert.Equal(8, slider.value); // set full just before the menu loads
        Assert.Equal("MainMenu", host.SceneName);
        // about 1 s of game time plus 8.1 s of real time
        Assert.InRange(host.Time, 9.1 - 0.02, 9.1 + 0.05);
        // The request comes when the bar reaches about 7, roughly a second before the menu opens.
        var banner = Assert.Single(ads.Banners);
        Assert.InRange(banner.bar, 6.9f, 7.0001f);
        Assert.InRange(banner.at, 8.1 - 0.05, 8.1 + 0.05);
    }

    [Fact]
    public void The_window_s_first_frame_puts_the_splash_s_pictures_where_the_scene_draws_them()
    {
        using var host = GameHost.Create();
        // Built from the assets alone, before any scene is loaded, so it cannot borrow positions
        // from the scene.
        var first = SplashScene.FirstFrame(host.Runtime.Assets).Commands.ToArray();
        host.Load((int)Scenes.Splash);
        host.Step();
        var scene = host.Runtime.BuildFrame().Commands.ToArray();
        Assert.Equal(2, first.Length);
        foreach (var c in first)
        {
            Assert.NotNull(c.texture);
            // the scene's own quad of that picture, same corners and the same part of the picture
            var same = scene.Where(s => s.texture == c.texture).ToList();
            // The picture must be drawn exactly once in the scene, or there would be no single
            // quad to compare with.
            var drawn = Assert.Single(same);
            foreach (var (a, b) in new[] { (c.p0, drawn.p0), (c.p1, drawn.p1), (c.p2, drawn.p2), (c.p3, drawn.p3) })
                Assert.True(Vector2.Distance(a, b) < 0.01f, $"{c.texture!.Path}: corner {a} against the scene's {b}");
            Assert.Equal(drawn.src, c.src);
        }
    }

    [Fact]
    public void A_zero_time_scale_during_the_fill_does_not_hold_the_bar()
    {
        using var host = GameHost.Create();
        host.Load((int)Scenes.Splash);
        // This passes the opening second, which runs on game time and would stall at a zero scale.
        // The 8.5 seconds that follow cover the 8.1 of real time.
        host.Advance(1.2);
        Time.timeScale = 0;
        host.Advance(8.5);
        Assert.Equal("MainMenu", host.SceneName);
    }
}

public class DamagedSaveTests
{
    [Fact]
    public void A_damaged_save_is_moved_aside_and_the_game_still_reaches_the_menu()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-damaged").FullName;
        try
        {
            // The bytes are the same on each run: multiples of 7 cut to a byte, so entry 37 is 259
            // and is stored as 3.
            File.WriteAllBytes(Path.Combine(dir, "prefs.db"), Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray());
            // Declared inside the try, the host is disposed of before the finally block deletes
            // its folder.
            using var host = GameHost.Create(dataDir: dir);
            host.Load((int)Scenes.Splash);
            host.Advance(9.5);
            Assert.Equal("MainMenu", host.SceneName);
            // Adding coins proves that the replacement store takes writes and is not merely
            // readable.
            int before = host.Prefs.GetInt("coins");
            DataController.instance.AddCoins(5);
            Assert.Equal(before + 5, host.Prefs.GetInt("coins"));
            Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"));
            Assert.Contains(host.Logs, l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase));
        }
        finally { Directory.Delete(dir, true); }
    }
}
