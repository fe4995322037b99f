/*
 * Covers three separate engine behaviours: which links are handed to the platform's opener, how a
 * particle effect behaves when its object is hidden and shown, and how long a WAV clip says it is.
 * The first two run on a TestHost and read results from its platform or objects. The clip test
 * needs no host: it writes a small file and compares the length with the decoded sample count.
 */
using Engine;

namespace Engine.Tests;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=a.b", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("https://", false)]
    public void Only_https_links_reach_the_opener(string url, bool opened)
    {
        using var t = new TestHost();
        // The return value and the platform's record are checked separately, so a refused link
        // that still reached the opener would fail.
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), t.Host.Platform.Opened.ToArray());
    }

    [Fact]
    public void Particles_restart_when_shown_again()
    {
        using var t = new TestHost();
        var tex = new Texture("dot.png", 8, 8);
        var go = new GameObject("sparkle");
        var fx = go.AddComponent<ParticleEffect>();
        fx.sprites.Add(Sprite.Whole(tex));
        fx.Play();
        // Runs a little past the effect's end, so the restart below comes from showing the object
        // and not from a run still going.
        t.Host.Advance(fx.duration + 0.1);
        Assert.False(fx.isPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(fx.isPlaying);
        // The child count equals one run's worth, so nothing from the first run may be left beside
        // the second.
        Assert.Equal(fx.count, go.transform.childCount);
    }
}

public class AudioClipTests
{
    /// <summary>
    /// Seconds are frames divided by rate: 11025 / 22050 = 0.5 and 16000 / 8000 = 2. Channels must
    /// not lengthen the clip, which the stereo row shows.
    /// </summary>
    [Theory]
    [InlineData(22050, 1, 16, 11025, 0.5f)]
    [InlineData(44100, 2, 16, 44100, 1.0f)]
    [InlineData(8000, 1, 8, 16000, 2.0f)]
    public void Length_from_the_header_matches_the_decoded_samples(int rate, int channels, int bits, int frames, float seconds)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("clip").FullName, "tone.wav");
        // A frame holds one sample per channel, so the stereo row needs 44100 * 2 * 2 = 176400
        // bytes.
        int bytesPerSample = bits / 8, dataBytes = frames * channels * bytesPerSample;
        using (var w = new BinaryWriter(File.Create(path)))
        {
            w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
            w.Write(rate * channels * bytesPerSample); w.Write((short)(channels * bytesPerSample)); w.Write((short)bits);
            w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8); // a chunk to skip before the data
            w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        }
        // The length is read before this test touches any samples.
        Assert.Equal(seconds, AudioClip.Load(path).length, 4);
        var decoded = AudioClip.Load(path);
        // Samples of all channels are counted together: 88200 for the stereo row, which divided by
        // 2 * 44100 gives 1 second again.
        Assert.Equal(frames * channels, decoded.samples.Length);
        Assert.Equal(seconds, decoded.samples.Length / (float)(decoded.channels * decoded.frequency), 4);
    }
}
