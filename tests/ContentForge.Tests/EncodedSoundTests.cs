using System.Text.Json;
using ContentForge.Ui;
using ContentForge.Ui.Audio;
using Engine;

namespace ContentForge.Tests;

/// <summary>
/// The encoded clips, decoded the way the game reads them, sound as the generator synthesised them: the same
/// length, the same level, the waveform close, and a loop still joins its end to its start without a click.
/// </summary>
public sealed class EncodedSoundTests
{
    static readonly string Audio = Path.Combine(ContentSampleTests.Content, "audio");
    static readonly Lazy<IReadOnlyDictionary<string, Track>> Sources = new(() => AudioForge.Synthesised(Seeds.Part("sounds")));

    public static TheoryData<string> Encoded()
    {
        var files = new TheoryData<string>();
        foreach (var f in Sources.Value.Keys.Where(k => k.EndsWith(".ogg", StringComparison.Ordinal)).Order(StringComparer.Ordinal)) files.Add(f);
        return files;
    }

    static double Rms(IReadOnlyList<float> s) => Math.Sqrt(s.Select(v => (double)v * v).Average());
    static double Db(double ratio) => 20 * Math.Log10(ratio);

    [Theory]
    [MemberData(nameof(Encoded))]
    public void An_encoded_clip_keeps_its_sources_length_level_and_seam(string file)
    {
        var source = Sources.Value[file].Samples;
        var clip = AudioClip.Load(Path.Combine(Audio, file));
        var decoded = clip.samples;
        Assert.Equal((1, Track.Rate), (clip.channels, clip.frequency));
        Assert.Equal(source.Length, decoded.Length);
        Assert.InRange(clip.length, source.Length / (float)Track.Rate - 0.001f, source.Length / (float)Track.Rate + 0.001f);

        double level = Db(Rms(decoded) / Rms(source));
        Assert.True(Math.Abs(level) < 0.5, $"{file}: level moved by {level:0.00} dB");
        // what the encoder changed, against the sound itself. The encoder keeps how noise sounds, not its waveform,
        // so applause differs by about -11 dB; a shifted or broken decode differs by 0 dB or more
        var error = source.Select((v, i) => v - decoded[i]).ToArray();
        double noise = Db(Rms(error) / Rms(source));
        Assert.True(noise < -8, $"{file}: the difference from the source is only {-noise:0.0} dB below it");

        if (!Sources.Value[file].Loop) return;
        // the join as the player hears it when the clip repeats, against the source's own join and steps
        float seam = Math.Abs(decoded[0] - decoded[^1]), sourceSeam = Math.Abs(source[0] - source[^1]);
        var steps = source.Skip(1).Select((v, i) => Math.Abs(v - source[i])).Order().ToArray();
        float usual = steps[(int)(steps.Length * 0.99)];
        Assert.True(seam <= Math.Max(sourceSeam * 2, usual), $"{file}: the loop jumps by {seam:0.0000} at its join (source {sourceSeam:0.0000}, 99 % of its steps within {usual:0.0000})");
    }

    [Fact]
    public void Every_clip_the_clip_list_names_is_in_the_content_folder()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Audio, "clips.json")));
        var named = new List<string>();
        void Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object) foreach (var p in e.EnumerateObject()) Walk(p.Value);
            else if (e.ValueKind == JsonValueKind.Array) foreach (var x in e.EnumerateArray()) Walk(x);
            else if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s && (s.EndsWith(".wav", StringComparison.Ordinal) || s.EndsWith(".ogg", StringComparison.Ordinal))) named.Add(s);
        }
        Walk(doc.RootElement);
        Assert.Contains(named, n => n.EndsWith(".ogg", StringComparison.Ordinal));
        var missing = named.Where(n => !File.Exists(Path.Combine(Audio, n))).ToList();
        Assert.Empty(missing);
        // and nothing on disk is left over from a clip that changed format
        var onDisk = Directory.GetFiles(Audio, "*.*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".json", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Audio, f).Replace(Path.DirectorySeparatorChar, '/'));
        var unnamed = onDisk.Except(named).ToList();
        Assert.Empty(unnamed);
    }
}
