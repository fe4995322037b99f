/*
 * Turns a sound file into interleaved float samples in two stages, so that a clip's length is
 * known without decoding it. Load reads only the header through HeaderLength and gives the
 * constructor two lazy values, the length and the decoded data. The first read of samples,
 * channels or frequency runs Decode, which handles OGG through NVorbis and passes the rest to
 * DecodeWav. A failure at either stage of Load is logged and replaced with a short silence, so
 * callers get a usable clip instead of an exception, running out of memory excepted.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>A sound loaded from WAV (PCM 8/16/24/32-bit or float) or OGG Vorbis, decoded on first use.</summary>
public sealed class AudioClip
{
    public string path { get; }
    public string name { get; }
    readonly Lazy<(float[] samples, int channels, int rate)> _data;
    object? _backendHandle;
    internal object? BackendHandle { get => _backendHandle; set => _backendHandle = value; }

    readonly Lazy<float> _length;

    AudioClip(string path, Func<(float[], int, int)> decode, Func<float>? length = null)
    {
        this.path = path;
        name = Path.GetFileNameWithoutExtension(path);
        _data = new Lazy<(float[], int, int)>(decode);
        // Without a supplied length, asking for it decodes the clip: samples of all channels are
        // divided by channels times rate, so 88200 samples in stereo at 44100 give 1 s.
        _length = new Lazy<float>(length ?? (() => samples.Length / (float)Math.Max(1, channels * frequency)));
    }

    /// <summary>
    /// A sound file, checked by its header now and decoded when first played. A missing or damaged file
    /// is named in the log once and plays as silence, so the rest of the game carries on.
    /// </summary>
    public static AudioClip Load(string path)
    {
        // the length is read from the header, so a silent run never decodes the sound
        float length;
        // The header is read here, not lazily, so a missing file is reported at load time.
        try { length = HeaderLength(path); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Sound '{path}' {Problem(e)}; silence plays instead");
            return Silence(path);
        }
        // Damaged header fields can overflow the divisor in HeaderLength to zero or a negative
        // number, which shows up here as an infinite, NaN or negative length.
        if (!float.IsFinite(length) || length < 0)
        {
            Log.Error($"Sound '{path}' claims a length of {length} s; silence plays instead");
            return Silence(path);
        }
        // The catch sits inside the lazy factory, so the silence becomes the cached data and the
        // error is logged once. The clip's length stays the one from the header even then.
        return new(path, () =>
        {
            try { return Decode(path); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Sound '{path}' {Problem(e)}; silence plays instead");
                return (new float[SilenceRate / 10], 1, SilenceRate);
            }
        }, () => length);
    }

    const int SilenceRate = 22050;

    /// <summary>
    /// 22050 / 10 gives 2205 mono samples, which matches the stated 0.1 s.
    /// </summary>
    static AudioClip Silence(string path) => new(path, () => (new float[SilenceRate / 10], 1, SilenceRate), () => 0.1f);

    static string Problem(Exception e) =>
        e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : $"is damaged ({e.Message})";

    /// <summary>A clip from samples in memory (tests, generated tones).</summary>
    public static AudioClip FromSamples(string name, float[] mono, int rate) => new(name, () => (mono, 1, rate));

    public float[] samples => _data.Value.samples;
    public int channels => _data.Value.channels;
    public int frequency => _data.Value.rate;
    public float length => _length.Value;

    static float HeaderLength(string path)
    {
        using var f = File.OpenRead(path);
        var head = new byte[4];
        if (f.Read(head, 0, 4) == 4 && head[0] == 'O' && head[1] == 'g' && head[2] == 'g' && head[3] == 'S')
        {
            f.Position = 0;
            using var vorbis = new NVorbis.VorbisReader(f, false);
            return (float)vorbis.TotalTime.TotalSeconds;
        }
        f.Position = 0;
        // Only the first 4096 bytes are searched, so the data chunk's header has to begin within
        // them.
        var b = new byte[Math.Min(f.Length, 4096)];
        int n = f.Read(b, 0, b.Length);
        if (n < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
            throw new InvalidDataException("neither WAV nor OGG");
        // Chunks start after the 12-byte RIFF header; the other values stand in when no fmt chunk
        // comes before the data.
        int pos = 12, channels = 1, rate = 22050, bits = 16;
        while (pos + 8 <= n)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            // The bound covers the last field read below, the two bytes at pos + 22. The minimums
            // keep each factor of the later division at 1 or more.
            if (id == "fmt " && pos + 24 <= n)
            {
                channels = Math.Max(1, (int)BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 10)));
                rate = Math.Max(1, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12)));
                bits = Math.Max(8, (int)BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 22)));
            }
            else if (id == "data")
            {
                // A size too big for a signed int reads as negative and is taken as "to the end";
                // either way the file's real length is the limit. For example, 88200 bytes of
                // 16-bit mono at 44100 give 88200 / (1 * 44100 * 2) = 1 s.
                long bytes = Math.Min(size < 0 ? long.MaxValue : size, f.Length - (pos + 8));
                return bytes / (float)(channels * rate * (bits / 8));
            }
            // A negative size would move pos backwards and could repeat the same chunks for ever.
            if (size < 0) break;
            // Chunks are padded to an even length, so a size of 5 moves on by 8 + 5 + 1 = 14
            // bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    public override string ToString() => name;

    static (float[], int, int) Decode(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
        {
            using var ms = new MemoryStream(bytes);
            using var vorbis = new NVorbis.VorbisReader(ms, false);
            // TotalSamples counts per channel, so it is multiplied by the channels to hold the
            // interleaved data; the array is cut down if fewer arrive.
            var buf = new float[vorbis.TotalSamples * vorbis.Channels];
            int read = vorbis.ReadSamples(buf, 0, buf.Length);
            if (read < buf.Length) Array.Resize(ref buf, read);
            return (buf, vorbis.Channels, vorbis.SampleRate);
        }
        return DecodeWav(bytes, path);
    }

    static (float[], int, int) DecodeWav(byte[] b, string path)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A')
            throw new InvalidDataException("neither WAV nor OGG");
        int pos = 12, channels = 1, rate = 22050, bits = 16, format = 1;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            // A negative or overlong size is cut to the bytes present, so a truncated recording
            // still plays what it has: body 44 in a 1044-byte file leaves at most 1000.
            if (size < 0 || body + size > b.Length) size = b.Length - body;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // 0xFFFE marks the extensible format, whose real format code is in the first two
                // bytes of the sub-format at offset 24; size 26 is the least that contains them.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                int bps = bits / 8;
                // Counts samples across all channels and drops an incomplete last one: 7 bytes at
                // 16 bits give 3.
                int n = size / Math.Max(1, bps);
                var s = new float[n];
                for (int i = 0; i < n; i++)
                {
                    int o = body + i * bps;
                    // Scales integers to -1 up to just under 1. The float case must stay ahead of
                    // the general 32-bit one, or floats would be read as integers. 8-bit data is
                    // unsigned with 128 as zero; for 24-bit, the sbyte cast carries the sign, so
                    // bytes 00 00 80 become -8388608 and then -1.
                    s[i] = (format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(o)),
                        (_, 8) => (b[o] - 128) / 128f,
                        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(o)) / 32768f,
                        (_, 24) => ((b[o] | (b[o + 1] << 8) | ((sbyte)b[o + 2] << 16))) / 8388608f,
                        (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(o)) / 2147483648f,
                        _ => throw new InvalidDataException($"unsupported WAV format {format}/{bits}"),
                    };
                }
                return (s, Math.Max(1, channels), rate);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
