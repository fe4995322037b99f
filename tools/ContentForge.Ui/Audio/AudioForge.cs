/*
 * Synthesises the whole sound set, writes it to disk and describes it in clips.json. Make does the
 * central work: it builds every track in memory and, beside it, a document that refers to clips by
 * file name. Run writes both out and returns a report with a line from Measure for each clip,
 * while Synthesised hands back the tracks alone and touches no audio folder. Sample is a short cut
 * that writes just two clips. Extension decides a clip's format from its name and length, and
 * Write follows the extension it is given, so the names in the document and the files on disk
 * agree.
 */
using System.Globalization;
using System.Text.Json;
using ContentForge.Ui.Art;

namespace ContentForge.Ui.Audio;

/// <summary>One pool as a scene declares it: the id it answers to, its clips and its time gate.</summary>
public sealed record PoolData(string id, string name, string[] clips, double minInterval, bool loop = false);

/// <summary>
/// Makes every clip, writes them under content/audio and writes clips.json, the per-scene
/// lists the scene builders wire into their pools and sources. Returns one measurement line per clip.
/// </summary>
public static class AudioForge
{
    /// <summary>The sample of the set: the first forward click (kept as WAV) and the wheel's spin (encoded), as <see cref="Run"/> writes them.</summary>
    public static void Sample(string audioDir, int seed)
    {
        // The array is built in full before the loop starts, so both tracks exist before the first
        // is written. The base names must match those in Make, or the sample would leave extra
        // files instead of replacing the same clips.
        var sfx = new Sfx(seed);
        foreach (var (name, track) in new[] { ("sfx/click_forward_0", sfx.ClickForward(1.0)), ("sfx/wheel_spin", sfx.WheelSpin()) })
            Write(audioDir, name + Extension(name, track), track);
    }

    /// <summary>
    /// Music, and effects of a second or more, ship as Ogg Vorbis: they are most of the sound's bytes. Short
    /// effects stay WAV, where a Vorbis file's own headers would outweigh the samples; the spoken compliments too.
    /// </summary>
    public static string Extension(string name, Track t) =>
        !name.StartsWith("voice/", StringComparison.Ordinal) && t.Seconds >= 1.0 ? ".ogg" : ".wav";

    /// <summary>Writes the clip in the format its file name says, and drops the same clip in the other format.</summary>
    static void Write(string audioDir, string file, Track track)
    {
        // The file name carries a subfolder, such as sfx/wheel_spin.ogg, so the path lands below
        // audioDir.
        var path = Path.Combine(audioDir, file);
        var other = Path.ChangeExtension(path, file.EndsWith(".ogg", StringComparison.Ordinal) ? ".wav" : ".ogg");
        // A clip whose length crosses one second between runs changes its extension. Without this
        // step its older version would stay beside the new one, for example a .wav next to the
        // .ogg that clips.json names.
        if (File.Exists(other)) File.Delete(other);
        // The relative file name goes along because Ogg derives the stream serial from it. Passing
        // the full path instead would make the bytes depend on where audioDir lies.
        if (file.EndsWith(".ogg", StringComparison.Ordinal)) Ogg.Write(path, track, file);
        else Wav.Write(path, track);
    }

    /// <summary>Every synthesised clip (the spoken ones left out: they need espeak-ng) by its file under audio/.</summary>
    public static IReadOnlyDictionary<string, Track> Synthesised(int seed) => Make(seed, voices: false).made;

    /// <summary>
    /// The returned list holds a header, one line per clip and a closing total.
    /// </summary>
    public static IReadOnlyList<string> Run(string audioDir, int seed)
    {
        Directory.CreateDirectory(audioDir);
        // All synthesis ends here, before the first clip is written, so a failure while making a
        // sound leaves the existing clips as they were.
        var (made, doc) = Make(seed, voices: true);
        foreach (var (file, track) in made) Write(audioDir, file, track);
        // Written after the clips, so a failed encode stops the run before the list is replaced.
        File.WriteAllText(Path.Combine(audioDir, "clips.json"), JsonSerializer.Serialize(doc, Json.Options) + "\n");

        // The column widths 34, 8, 10 and 9 repeat those in Measure's last line; change them
        // together or the table falls out of line.
        var lines = new List<string> { $"{"clip",-34} {"seconds",8} {"peak dBFS",10} {"rms dBFS",9}  seam" };
        long bytes = 0;
        // Ordinal sorting keeps the report in the same order whatever the machine's culture or the
        // order in which Make built the clips.
        foreach (var (file, track) in made.OrderBy(m => m.Key, StringComparer.Ordinal))
        {
            // Counts the size on disk after encoding, not the samples in memory, so this has to
            // come after the write loop.
            bytes += new FileInfo(Path.Combine(audioDir, file)).Length;
            lines.Add(Measure(file, track));
        }
        lines.Add($"audio total: {made.Count} files, {bytes / 1048576.0:0.00} MB");
        return lines;
    }

    /// <summary>
    /// With voices off the document still names the spoken clips, but made has no tracks for them.
    /// </summary>
    static (Dictionary<string, Track> made, Dictionary<string, object> doc) Make(int seed, bool voices)
    {
        var sfx = new Sfx(seed);
        // Two maps with different keys: made goes from the file name with extension to its track,
        // files from the bare clip name to that file name.
        var made = new Dictionary<string, Track>();
        var files = new Dictionary<string, string>();

        string Clip(string name, Func<Track> make)
        {
            // The bare name is the identity of a clip. A second request for it returns the first
            // file and never calls make, so two different sounds need two names.
            if (files.TryGetValue(name, out var known)) return known;
            // The extension can be fixed without a track because Extension gives .wav to voice/
            // names of any length. Returning before make() is what keeps the speech program out of
            // this path.
            if (!voices && name.StartsWith("voice/", StringComparison.Ordinal)) return files[name] = name + ".wav";
            var track = make();
            var file = name + Extension(name, track);
            made[file] = track;
            return files[name] = file;
        }

        // Numbers the clips from zero, so three variants of sfx/slider_tick end in _0, _1 and _2.
        // ToArray runs the synthesis at once and only once; a lazy sequence would delay it until
        // the document was read.
        string[] Variants(string name, int n, Func<int, Track> make) =>
            Enumerable.Range(0, n).Select(i => Clip($"{name}_{i}", () => make(i))).ToArray();

        // Indexed by variant number, so a set that uses it can have at most three variants; sets
        // of two take 1.0 and 1.06.
        double[] pitches = { 1.0, 1.06, 0.95 };
        var forward = Variants("sfx/click_forward", 3, i => sfx.ClickForward(pitches[i]));
        var back = Variants("sfx/click_back", 2, i => sfx.ClickBack(pitches[i]));
        var slider = Variants("sfx/slider_tick", 3, i => sfx.SliderTick(pitches[i]));
        var select = Clip("sfx/select_pop", sfx.SelectPop);
        var play = Clip("sfx/play_button", sfx.PlayButton);
        var variation = Variants("sfx/variation_pop", 2, i => sfx.VariationPop(pitches[i]));
        // The item sparkle receives the variant number itself, not a pitch from the table.
        var item = Variants("sfx/item_sparkle", 3, sfx.ItemSparkle);
        var undo = Clip("sfx/undo_swish", sfx.Undo);
        var timer = Clip("sfx/timer_ticking", sfx.Timer);
        var win = Clip("sfx/win_fanfare", sfx.Win);
        var lose = Clip("sfx/lose_phrase", sfx.Lose);
        var preview = Clip("sfx/preview_shimmer", sfx.Preview);
        var vs = Clip("sfx/vs_whoosh", sfx.VsWhoosh);
        var whirr = Clip("sfx/shuffle_whirr", () => sfx.ShuffleWhirr(1.0));
        // The softer whirr needs its own name, since under the first one Clip would return the
        // file already made at 1.0.
        var whirrChapter = Clip("sfx/shuffle_whirr_soft", () => sfx.ShuffleWhirr(0.85));
        var chime = Clip("sfx/shuffle_chime", sfx.ShuffleChime);
        var unlock = Clip("sfx/chapter_unlock", sfx.ChapterUnlock);
        var complete = Clip("sfx/level_complete", sfx.LevelComplete);
        var mystery = Clip("sfx/mystery_box", sfx.MysteryBox);
        var brush = Clip("sfx/makeup_brush", sfx.MakeupBrush);
        var doorbell = Clip("sfx/cutscene_doorbell", sfx.Doorbell);
        var camera = Clip("sfx/cutscene_camera", sfx.Camera);
        var applause = Clip("sfx/cutscene_applause", sfx.Applause);
        var wheelSpin = Clip("sfx/wheel_spin", sfx.WheelSpin);
        var wheelHit = Clip("sfx/wheel_hit", sfx.WheelHit);

        var music = new Music(seed);
        // The document below looks songs up by these names, so renaming one in Music.Songs makes
        // the lookup throw. The name also seeds the melody, so a rename changes the tune as well.
        // A song of 12 bars at 96 beats a minute lasts 12 * 4 * 60 / 96 = 30 seconds and so
        // becomes an .ogg.
        var songs = Music.Songs.ToDictionary(s => s.Name, s => Clip("music/" + s.Name, () => music.Render(s)));
        // Keeps the order of Voice.Compliments, because the captions at the end of the document
        // are paired by position. File names there must be unique: a repeat would give the same
        // key twice and ToDictionary would throw.
        var voiceFiles = Voice.Compliments.Select(v => Clip("voice/" + v.file, () => Voice.Speak(v.text, v.voice, v.pitch))).ToArray();

        // The loop flags in this document are written by hand and not read from Track.Loop, so a
        // clip that changes between loop and one-shot needs its entries changed too. Scenes share
        // clips by naming the same file, and the freemode sources take only the first variant of a
        // set.
        var doc = new Dictionary<string, object>
        {
            ["format"] = $"mono, {Track.Rate} Hz: music and effects of a second or more Ogg Vorbis, the rest 16-bit PCM WAV",
            ["note"] = "Pools are listed in scene order; a later pool with the same id replaces an earlier one. A pool plays its clips in rotation, at most once per minInterval seconds. loop marks clips made to loop seamlessly.",
            ["gameplay"] = new
            {
                controller = "GameplaySoundController",
                music = new[] { songs["contest"] },
                pools = new[]
                {
                    new PoolData("ForwardClick", "forward click", forward, 0.1),
                    new PoolData("BackwardClick", "backward click", back, 0.1),
                    new PoolData("win", "win fanfare", new[] { win }, 1.0),
                    new PoolData("lose", "lose phrase", new[] { lose }, 1.0),
                    new PoolData("slider", "slider tick", slider, 0.06),
                    new PoolData("undo", "undo swish", new[] { undo }, 0.15),
                    new PoolData("variationsSound", "variation pop", variation, 0.08),
                    new PoolData("ItemClickSound", "item sparkle", item, 0.1),
                    new PoolData("timer", "countdown ticking", new[] { timer }, 0.5, true),
                    new PoolData("preview", "preview shimmer", new[] { preview }, 0.3),
                },
            },
            ["menu"] = new
            {
                controller = "MenuSoundController",
                music = new[] { songs["menu"] },
                pools = new[]
                {
                    new PoolData("ForwardButtonClick", "forward click", forward, 0.1),
                    new PoolData("BackwardButtonCLick", "backward click", back, 0.1),
                    new PoolData("Slider", "slider tick", slider, 0.06),
                    new PoolData("VSPanel", "versus whoosh", new[] { vs }, 0.5),
                    new PoolData("LevelSelection", "shuffle stop chime", new[] { chime }, 0.2),
                    new PoolData("themeSelectionSpin", "shuffle whirr", new[] { whirr }, 0.3, true),
                },
            },
            ["chaptermenu"] = new
            {
                controller = "MainMenuSoundController",
                music = new[] { songs["freemode_menu"] },
                pools = new[]
                {
                    new PoolData("BackButtonClick", "back click", back, 0.1),
                    new PoolData("ForwardButtonClick", "forward click", forward, 0.1),
                    new PoolData("ChapterUnlock", "chapter unlock", new[] { unlock }, 0.5),
                    new PoolData("SliderSound", "slider tick", slider, 0.06),
                    new PoolData("SelectedButton", "select pop", new[] { select }, 0.1),
                    new PoolData("Shuffling", "shuffle whirr", new[] { whirrChapter }, 0.3, true),
                    new PoolData("ShuffleCompleted", "shuffle chime", new[] { chime }, 0.2),
                    new PoolData("PlayButtonClick", "play click", new[] { play }, 0.2),
                },
            },
            ["freemode"] = new
            {
                controller = "soundManager",
                sources = new Dictionary<string, object>
                {
                    ["mysteryBox"] = new { clip = mystery, loop = true },
                    ["mainMenuMusic"] = new { clip = songs["freemode_menu"], loop = true },
                    ["backButtonClick"] = new { clip = back[0], loop = false },
                    ["forwardButtonClick"] = new { clip = forward[0], loop = false },
                    ["previewWindow"] = new { clip = preview, loop = false },
                    ["selectButtonClick"] = new { clip = select, loop = false },
                    ["itemClick"] = new { clip = item[0], loop = false },
                    ["chapterUnlock"] = new { clip = unlock, loop = false },
                    ["levelComplete"] = new { clip = complete, loop = false },
                    ["makeupTool"] = new { clip = brush, loop = false },
                    ["gamePlayMusic"] = new { clip = songs["freemode_dresser"], loop = true },
                    ["sliderSound"] = new { clip = slider[0], loop = false },
                },
                cutSceneSounds = new[] { doorbell, camera, applause },
                previewClips = voiceFiles,
            },
            ["wheel"] = new { spinSound = wheelSpin, spinLoop = true, hitSound = wheelHit },
            // what each spoken clip says, for its caption (the game shows it through the text catalogue)
            ["voices"] = voiceFiles.Zip(Voice.Compliments).ToDictionary(v => v.First, v => v.Second.text),
        };
        return (made, doc);
    }

    /// <summary>Duration, peak, loudness, and for loops the jump from the last sample to the first
    /// compared with the loop's own typical sample-to-sample step.</summary>
    public static string Measure(string file, Track t)
    {
        // Converts a linear level to decibels below full scale: 1.0 gives 0.0 and a peak of 0.85
        // gives -1.4. Zero is caught first because its logarithm has no finite value.
        static string Db(double v) => v <= 0 ? "-inf" : (20 * Math.Log10(v)).ToString("0.0", CultureInfo.InvariantCulture);
        // Squares in double so that long tracks add up without float rounding. Average throws on
        // an empty sequence, so the track must hold at least one sample.
        double rms = Math.Sqrt(t.Samples.Select(s => (double)s * s).Average());
        // A loop is judged by its wrap-around step, a one-shot by how close to zero its last
        // sample is; Fades brings that sample to exactly zero.
        string seam;
        if (t.Loop)
        {
            // a seam click would be a jump far beyond what the loop does anywhere else
            var jump = Math.Abs(t.Samples[0] - t.Samples[^1]);
            // Counts the inner steps at least as big as the seam's, so a high share means the seam
            // blends in and a share near zero means it stands out. For the samples 0, 0.25, 0.75,
            // 0.5 the jump is 0.5 and the steps are 0.25, 0.5 and 0.25: one of three matches,
            // giving 33.3%.
            int larger = 0;
            double max = 0;
            for (int i = 1; i < t.Length; i++)
            {
                var d = Math.Abs(t.Samples[i] - t.Samples[i - 1]);
                if (d >= jump) larger++;
                max = Math.Max(max, d);
            }
            seam = FormattableString.Invariant($"loop: end→start step {jump:0.0000} (largest step inside {max:0.0000}; {100.0 * larger / (t.Length - 1):0.0}% of steps are as large)");
        }
        else seam = FormattableString.Invariant($"one-shot: ends at {Math.Abs(t.Samples[^1]):0.0000}");
        // Invariant formatting keeps the decimal point the same on every machine, so reports can
        // be compared as text.
        return FormattableString.Invariant($"{file,-34} {t.Seconds,8:0.000} {Db(t.Peak()),10} {Db(rms),9}  {seam}");
    }
}
