/*
 * Converts between Track samples and 16-bit PCM WAV data. Write saves what Bytes builds in memory,
 * and that is mono at Track.Rate. Read is more lenient: it walks the chunks of a file at any rate,
 * skips those it doesn't know, and keeps the first channel.
 */
namespace ContentForge.Ui.Audio;

/// <summary>16-bit PCM mono WAV in and out.</summary>
public static class Wav
{
    public static void Write(string path, Track track)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Bytes(track));
    }

    public static byte[] Bytes(Track track)
    {
        var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            int bytes = track.Length * 2;
            // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 24 for the fmt chunk and
            // 8 for the data header make 36.
            w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(Track.Rate); w.Write(Track.Rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(bytes);
            // Without the clamp, a sample beyond 1 would not fit in a short.
            foreach (var s in track.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        }
        return m.ToArray();
    }

    /// <summary>Reads a 16-bit PCM WAV (any rate, first channel) as samples and its rate.</summary>
    public static (float[] samples, int rate) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path}: not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path}: not a WAVE file");
        int rate = 0, channels = 1, bits = 16;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                var format = r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32();
                r.ReadInt32(); r.ReadInt16(); bits = r.ReadInt16();
                if (format != 1 || bits != 16) throw new InvalidDataException($"{path}: only 16-bit PCM is read");
                // A fmt chunk may be longer than the 16 bytes just read; the rest is skipped to
                // land on the next chunk.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // some writers leave the size open (0 or -1) when streaming
                long avail = r.BaseStream.Length - r.BaseStream.Position;
                long len = size <= 0 || size > avail ? avail : size;
                // A frame is one 2-byte sample per channel, so 400 bytes of stereo give 100
                // frames.
                int frames = (int)(len / (2 * channels));
                var s = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    s[i] = r.ReadInt16() / 32768f;
                    for (int c = 1; c < channels; c++) r.ReadInt16();
                }
                return (s, rate);
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
