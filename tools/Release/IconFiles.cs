using System.Buffers.Binary;

namespace Release;

/// <summary>The generator's icon pictures packed as the systems want them: a Windows .ico and a macOS .icns.</summary>
public static class IconFiles
{
    /// <summary>content/icons/style-duel_N.png by size N.</summary>
    public static SortedDictionary<int, byte[]> Load(string dir)
    {
        var icons = new SortedDictionary<int, byte[]>();
        foreach (var f in Directory.GetFiles(dir, "style-duel_*.png"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f)["style-duel_".Length..], out var n)) icons[n] = File.ReadAllBytes(f);
        foreach (var need in new[] { 16, 32, 48, 64, 128, 256, 512 })
            if (!icons.ContainsKey(need)) throw new ReleaseException($"the {need} px icon is missing from {dir}: redraw the content");
        return icons;
    }

    /// <summary>An .ico of the 16 to 256 px pictures, each frame stored as its PNG.</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> icons)
    {
        var frames = icons.Where(i => i.Key <= 256).OrderBy(i => i.Key).ToList();
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)frames.Count);
        int offset = 6 + 16 * frames.Count;
        foreach (var (size, png) in frames)
        {
            // 256 is written as 0 in the one-byte size fields
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); w.Write((byte)0); w.Write((ushort)1); w.Write((ushort)32);
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in frames) w.Write(png);
        return ms.ToArray();
    }

    // the PNG-holding icon types and the size of picture each wants (the @2x ones take the double size)
    public static readonly (string type, int size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    /// <summary>An .icns with each type's picture stored as its PNG.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> icons)
    {
        var parts = IcnsTypes.Select(t => (t.type, png: icons[t.size])).ToList();
        var total = 8 + parts.Sum(p => 8 + p.png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in parts)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
