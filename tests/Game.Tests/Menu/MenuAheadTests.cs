using System.Collections.Concurrent;
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Menu;
using Game.Scenes;
using Game.Tests.Content;

/// <summary>
/// Where the window draws in real time, the splash builds the menu ahead: opening it then builds nothing, decodes no
/// music and finds the pictures it shows as it starts already put up.
/// </summary>
public class MenuAheadTests
{
    // what was made ready and what played, in the order it happened (Prepare runs on a worker)
    sealed class Recording : IAudioBackend
    {
        int _seq;
        public readonly ConcurrentDictionary<string, int> Prepared = new();
        public readonly List<(string clip, int seq)> Looped = new();
        readonly SilentAudioBackend _silent = new();

        public void Prepare(AudioClip clip) => Prepared.TryAdd(clip.path, Interlocked.Increment(ref _seq));

        public IVoice Play(AudioClip clip, float volume, bool loop, string sourceName)
        {
            if (loop) Looped.Add((clip.path, Interlocked.Increment(ref _seq)));
            return _silent.Play(clip, volume, loop, sourceName);
        }
    }

    [Fact]
    public void The_splash_builds_the_menu_ahead_with_its_music_decoded_and_the_pictures_it_starts_with_put_up()
    {
        var uploaded = new ConcurrentBag<string>();
        var audio = new Recording();
        using var host = GameHost.Create(before: rt =>
        {
            rt.StagesScenes = true;
            rt.Assets.Uploader = set => { foreach (var t in set) uploaded.Add(t.Path.Replace('\\', '/')); };
        });
        host.Runtime.Audio = audio;
        // a first start: the menu opens with its hint for the first contest
        host.Prefs.SetInt("selectedModel", 1);
        host.Load((int)Scenes.Splash);
        host.Step(2);
        // the sounds are opened and the music decoded on a worker while the splash plays on, and the menu is built
        // after them; this clock runs far faster than the splash's
        Assert.True(SpinWait.SpinUntil(() => !audio.Prepared.IsEmpty, TimeSpan.FromSeconds(10)), "nothing was made ready to play");
        Thread.Sleep(200);
        host.AdvanceUntil(() => host.Runtime.IsStaging, 10, "the menu being built ahead");
        host.AdvanceUntil(() => host.SceneName == "MainMenu", 20, "the menu");
        host.Step(2);

        Assert.True(host.IsActive("firstTImePanel"));
        Assert.NotEmpty(audio.Looped);
        foreach (var (clip, seq) in audio.Looped)
            Assert.True(audio.Prepared.TryGetValue(clip, out var at) && at < seq, $"{clip} played before it was made ready");
        // the model chosen and the hint's bubble, which the menu shows only once it starts
        var preview = ModelLayout.Of(host.Runtime).PlayerPreviews().ElementAt(1).Replace('\\', '/');
        Assert.Contains(uploaded, p => p.EndsWith(preview, StringComparison.Ordinal));
        Assert.Contains(uploaded, p => p.EndsWith("ui/skin/toast.png", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_splash_reads_the_levels_on_a_worker_and_a_damaged_one_is_still_said_once_in_the_game_s_log()
    {
        // a field no level has: this line is this test's own among the tests running beside it
        string probe = "probe" + Guid.NewGuid().ToString("N");
        const string file = "levels/level_03_cruise_dinner.json";
        using var content = new DamagedContent((file, DamagedContent.Edited(file, t => "{\"" + probe + "\": 1," + t[(t.IndexOf('{') + 1)..])));
        var saidOn = new ConcurrentBag<int>();
        Action<string> sink = line => { if (line.Contains(probe, StringComparison.Ordinal)) saidOn.Add(Environment.CurrentManagedThreadId); };
        Log.AddSink(sink);
        try
        {
            using var host = new HeadlessHost(content.Root, 1234, null, null, rt => { rt.StagesScenes = true; GameSetup.Configure(rt); });
            host.Load((int)Scenes.Splash);
            host.Step(2);
            // this clock runs far faster than the splash's: the worker is given the time the splash would give it
            SpinWait.SpinUntil(() => !saidOn.IsEmpty, TimeSpan.FromSeconds(10));
            Thread.Sleep(200);
            host.AdvanceUntil(() => host.Runtime.IsStaging, 10, "the menu being built ahead");
            host.AdvanceUntil(() => host.SceneName == "MainMenu", 20, "the menu");

            // read on a worker, not in a frame of the splash or of the menu's build
            Assert.NotEmpty(saidOn);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, saidOn);
            Assert.Single(host.Logs, l => l.Contains(probe, StringComparison.Ordinal));
            // the level stands in as when read in a frame, and the rest are the files' own
            var levels = ContestScene.Levels(host.Runtime);
            Assert.Equal(Themes.Count, levels.Length);
            Assert.Contains(host.Logs, l => l.Contains("level 3 (", StringComparison.Ordinal) && l.Contains("could not be used", StringComparison.Ordinal));
            Assert.Equal(0, host.Runtime.ExceptionCount);
        }
        finally { Log.RemoveSink(sink); }
    }
}
