namespace Release;

/// <summary>A package carries the native libraries of its own system only.</summary>
public static class ForeignNatives
{
    /// <summary>Native files in dir that belong to another system than target's: ELF, PE without .NET metadata, Mach-O.</summary>
    public static List<string> Find(string target, string dir)
    {
        var foreign = new List<string>();
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            var kind = Kind(f);
            bool ok = kind switch
            {
                FileKind.Elf => target.StartsWith("linux", StringComparison.Ordinal),
                FileKind.NativePe => target.StartsWith("win", StringComparison.Ordinal),
                FileKind.MachO => target.StartsWith("osx", StringComparison.Ordinal),
                _ => true,
            };
            if (!ok) foreign.Add(Path.GetRelativePath(dir, f));
        }
        return foreign;
    }

    public static void Check(string target, string dir)
    {
        var foreign = Find(target, dir);
        if (foreign.Count > 0) throw new ReleaseException($"{target} would carry native libraries of other systems: {string.Join(", ", foreign)}");
    }

    public enum FileKind { Other, Elf, NativePe, ManagedPe, MachO }

    public static FileKind Kind(string file)
    {
        using var s = File.OpenRead(file);
        Span<byte> head = stackalloc byte[4];
        if (s.Read(head) < 4) return FileKind.Other;
        if (head[0] == 0x7F && head[1] == 'E' && head[2] == 'L' && head[3] == 'F') return FileKind.Elf;
        uint magic = BitConverter.ToUInt32(head);
        // 32- and 64-bit Mach-O either way round, and the universal ("fat") form
        if (magic is 0xFEEDFACE or 0xFEEDFACF or 0xCEFAEDFE or 0xCFFAEDFE or 0xCAFEBABE or 0xBEBAFECA) return FileKind.MachO;
        if (head[0] != 'M' || head[1] != 'Z') return FileKind.Other;
        return IsManaged(s) ? FileKind.ManagedPe : FileKind.NativePe;
    }

    // a .NET assembly's PE file has a CLI header (data directory 14)
    static bool IsManaged(Stream s)
    {
        var r = new BinaryReader(s);
        s.Position = 0x3C;
        s.Position = r.ReadInt32();
        if (r.ReadUInt32() != 0x00004550) return false;
        s.Position += 20;
        ushort optMagic = r.ReadUInt16();
        long dirs = s.Position - 2 + (optMagic == 0x20B ? 112 : 96);
        s.Position = dirs + 14 * 8;
        return r.ReadUInt32() != 0;
    }
}
