/*
 * Inspects the Windows and macOS packages as files, without starting their programs. The Packages
 * fixture builds and unpacks a target when a test first asks for it. The tests then read the
 * formats directly: the bundle's plist, the program header, the icon container and the Windows
 * executable's raw bytes. Expected icons come from the repository through IconFiles, and expected
 * versions from Releaser. The last test also covers Linux, matching each package's dependency list
 * against its notices.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Release;

namespace Package.Tests;

/// <summary>The Windows and macOS packages, which cannot run here: their layout, their metadata and what they carry.</summary>
[Collection("packages")]
public sealed class OtherSystemsTests(Packages packages)
{
    /// <summary>
    /// Flattens a plist's top-level dict, where key and value elements alternate. Booleans are
    /// empty elements, so their tag name serves as the value: NSHighResolutionCapable followed by a
    /// true element gives "true". A repeated key keeps its last value.
    /// </summary>
    static Dictionary<string, string> Plist(string file)
    {
        var dict = XDocument.Load(file).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (int i = 0; i + 1 < dict.Count; i += 2)
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return values;
    }

    [Theory]
    [InlineData(Targets.MacArm, 0x0100000C)] // arm64
    [InlineData(Targets.MacIntel, 0x01000007)] // x86-64
    public void An_app_bundle_holds_its_plist_program_content_and_icon(string target, int cpu)
    {
        var app = Path.Combine(packages.Unpacked(target), "Style Duel.app", "Contents");
        var plist = Plist(Path.Combine(app, "Info.plist"));
        Assert.Equal(Releaser.AppId, plist["CFBundleIdentifier"]);
        Assert.Equal(Releaser.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(Releaser.Version, plist["CFBundleVersion"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);

        // the program the plist names, for the bundle's processor, runnable as unpacked
        var program = Path.Combine(app, "MacOS", plist["CFBundleExecutable"]);
        var head = File.ReadAllBytes(program).AsSpan(0, 8);
        // A 64-bit Mach-O file starts with this magic number, stored little-endian as CF FA ED FE;
        // the processor type follows at offset 4.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(head));
        Assert.Equal(cpu, BinaryPrimitives.ReadInt32LittleEndian(head[4..]));
        using (var zip = ZipFile.OpenRead(packages.Archive(target)))
        {
            var entry = zip.GetEntry($"Style Duel.app/Contents/MacOS/{plist["CFBundleExecutable"]}")!;
            // The upper 16 bits hold the Unix mode, and the mask picks the three execute bits.
            // Mode 755 leaves all three set, while 644 leaves zero and fails. The zip entry is
            // read because the mode is recorded there.
            Assert.True((entry.ExternalAttributes >> 16 & 0b001_001_001) != 0, "the program is not executable in the zip");
        }
        // the content where the game looks in a bundle, with the fonts' licences
        Assert.True(File.Exists(Path.Combine(app, "Resources", "content", "settings.json")));
        // Either name pattern is enough. Matching ignores case explicitly, since the default
        // follows the platform and is case-sensitive on Linux.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(app, "Resources", "content", "fonts"), "*LICENSE*", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }).Concat(
            Directory.GetFiles(Path.Combine(app, "Resources", "content", "fonts"), "*OFL*", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive })));

        // the icon the plist names: an icns whose parts are the generator's pictures
        var icns = File.ReadAllBytes(Path.Combine(app, "Resources", plist["CFBundleIconFile"]));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // An icns header is four bytes of type and a big-endian length that counts the whole file,
        // header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, byte[]>();
        for (int at = 8; at < icns.Length;)
        {
            // Each part's length includes its own 8-byte header. With at = 8 and len = 108, the
            // data is bytes 16 to 115 and the next part starts at 116.
            int len = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types[Encoding.ASCII.GetString(icns, at, 4)] = icns[(at + 8)..(at + len)];
            at += len;
        }
        var icons = IconFiles.Load(Path.Combine(packages.Repo, "content", "icons"));
        // Compares byte for byte, so re-encoded pictures fail. A type absent from the file throws
        // on lookup.
        foreach (var (type, size) in IconFiles.IcnsTypes) Assert.Equal(icons[size], types[type]);

        Assert.Empty(ForeignNatives.Find(target, packages.Unpacked(target)));
    }

    [Fact]
    public void The_windows_program_carries_its_icon_and_version_and_only_windows_natives()
    {
        var root = Path.Combine(packages.Unpacked(Targets.Windows), "Style Duel");
        var exe = File.ReadAllBytes(Path.Combine(root, "Style Duel.exe"));
        Assert.Equal(ForeignNatives.FileKind.NativePe, ForeignNatives.Kind(Path.Combine(root, "Style Duel.exe")));
        // every frame of the icon (16 to 256 px) is in the program's resources
        var icons = IconFiles.Load(Path.Combine(packages.Repo, "content", "icons"));
        // Searches the executable for the exact bytes of each picture, which works only while the
        // icons are embedded unchanged.
        foreach (var n in new[] { 16, 32, 48, 64, 128, 256 }) Assert.True(exe.AsSpan().IndexOf(icons[n]) >= 0, $"the {n} px icon is not in the program");
        // Icon frames stop at 256 px, so finding the 512 px picture would mean the wrong set was
        // embedded.
        Assert.False(exe.AsSpan().IndexOf(icons[512]) >= 0);
        // the file's properties: its version information names the game and the version
        var unicode = Encoding.Unicode;
        // Version resources store their text as UTF-16, hence the Unicode bytes. Each text may
        // match anywhere in the file, so this shows presence, not which key holds which value.
        foreach (var text in new[] { "VS_VERSION_INFO", "ProductName", "Style Duel", "ProductVersion", Releaser.Version })
            Assert.True(exe.AsSpan().IndexOf(unicode.GetBytes(text)) >= 0, $"'{text}' is not in the version information");
        Assert.True(File.Exists(Path.Combine(root, "content", "settings.json")));
        Assert.Empty(ForeignNatives.Find(Targets.Windows, root));
    }

    [Theory]
    [InlineData(Targets.Linux, "style-duel-{0}-linux-x64/THIRD-PARTY-NOTICES.txt", "style-duel-{0}-linux-x64/lib/style-duel/content/fonts")]
    [InlineData(Targets.Windows, "Style Duel/THIRD-PARTY-NOTICES.txt", "Style Duel/content/fonts")]
    [InlineData(Targets.MacArm, "Style Duel.app/Contents/Resources/THIRD-PARTY-NOTICES.txt", "Style Duel.app/Contents/Resources/content/fonts")]
    [InlineData(Targets.MacIntel, "Style Duel.app/Contents/Resources/THIRD-PARTY-NOTICES.txt", "Style Duel.app/Contents/Resources/content/fonts")]
    public void Every_package_names_each_library_it_ships_and_carries_the_fonts_licences(string target, string notice, string fonts)
    {
        // The {0} in the test data becomes the version; paths without it pass through
        // string.Format unchanged.
        var root = packages.Unpacked(target);
        var text = File.ReadAllText(Path.Combine(root, string.Format(notice, Releaser.Version)));
        // Single throws unless the package holds exactly one such file, wherever it lies.
        var deps = Directory.GetFiles(root, "DressUp.deps.json", SearchOption.AllDirectories).Single();
        using var doc = JsonDocument.Parse(File.ReadAllText(deps));
        foreach (var lib in doc.RootElement.GetProperty("libraries").EnumerateObject())
        {
            var type = lib.Value.GetProperty("type").GetString();
            if (type == "project") continue;
            // Library names have the form id/version, so "runtimepack.Foo/1.2" becomes "Foo".
            var id = lib.Name[..lib.Name.IndexOf('/')].Replace("runtimepack.", "");
            // The id is escaped because its dots would otherwise match any character. The notice
            // needs a line "- Foo ..." followed directly by an indented licence line that is not
            // blank.
            Assert.Matches($@"- {System.Text.RegularExpressions.Regex.Escape(id)} [^\n]*\n  licence: \S", text);
        }
        // the native libraries inside the packages are named too
        foreach (var named in new[] { "SDL 2", "OpenAL Soft", "SQLite", ".NET runtime" })
            Assert.Contains(named, text, StringComparison.OrdinalIgnoreCase);
        // Whatever in the fonts folder is not a .ttf or .otf file counts as a licence text;
        // subfolders are not searched.
        var licences = Directory.GetFiles(Path.Combine(root, string.Format(fonts, Releaser.Version))).Select(Path.GetFileName).Where(f => !f!.EndsWith(".ttf") && !f.EndsWith(".otf")).ToList();
        Assert.True(licences.Count >= 3, string.Join(", ", licences));
    }
}
