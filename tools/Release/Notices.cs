using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Release;

/// <summary>
/// THIRD-PARTY-NOTICES.txt: every library the published build carries (read from its deps.json), each with the
/// licence its package states, and the full text of each licence a package ships as a file.
/// </summary>
public static class Notices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";

    // what the native libraries inside these packages are, so the notice names them as well as their package
    static readonly Dictionary<string, string> Inside = new(StringComparer.OrdinalIgnoreCase)
    {
        ["MonoGame.Library.SDL"] = "the SDL 2 library (window, input)",
        ["MonoGame.Library.OpenAL"] = "the OpenAL Soft library (sound), which is itself under the GNU Library General Public License, version 2 or later",
        ["SQLitePCLRaw.lib.e_sqlite3"] = "the SQLite library (the save), itself in the public domain",
        ["runtimepack.Microsoft.NETCore.App.Runtime"] = "the .NET runtime and its libraries",
    };

    /// <summary>
    /// An empty NUGET_PACKAGES counts as unset, so both cases fall back to .nuget/packages in the
    /// user's profile.
    /// </summary>
    public static string NuGetRoot() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } p ? p
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>
    /// Returns the notice as a string and saves nothing itself. A library whose package can't be
    /// found raises a ReleaseException, so no notice comes out with an entry missing.
    /// </summary>
    public static string Write(string publishDir, string target)
    {
        // Single throws unless the folder holds exactly one deps.json.
        var deps = Directory.GetFiles(publishDir, "*.deps.json").Single();
        using var doc = JsonDocument.Parse(File.ReadAllText(deps));
        // Filtering by type drops entries such as the application's own project. Sorting by key
        // keeps the list's order independent of the order in deps.json.
        var libs = doc.RootElement.GetProperty("libraries").EnumerateObject()
            .Select(p => (key: p.Name, type: p.Value.GetProperty("type").GetString()))
            .Where(l => l.type is "package" or "runtimepack")
            .OrderBy(l => l.key, StringComparer.OrdinalIgnoreCase).ToList();

        var text = new StringBuilder();
        text.AppendLine($"{Releaser.Name} {Releaser.Version} ({target}) ships these libraries; each keeps its own licence.");
        text.AppendLine();
        // Held back until the list is complete, so that "below" in an entry's licence line is
        // true.
        var texts = new List<(string title, string body)>();
        foreach (var (key, type) in libs)
        {
            // Keys have the form id/version: "Some.Lib/1.2.3" gives "Some.Lib" and "1.2.3". A
            // runtime pack's id also loses its "runtimepack." prefix, which is not part of the
            // package's folder name.
            var slash = key.IndexOf('/');
            string id = key[..slash], version = key[(slash + 1)..];
            string packageId = type == "runtimepack" ? id["runtimepack.".Length..] : id;
            var dir = Path.Combine(NuGetRoot(), packageId.ToLowerInvariant(), version);
            var nuspec = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.nuspec").FirstOrDefault() : null;
            if (nuspec == null) throw new ReleaseException($"the package {packageId} {version} the build ships was not found in {NuGetRoot()}");
            // Elements are matched by local name because the XML namespace of a nuspec differs
            // between schema versions.
            var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
            string? Get(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
            var license = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
            string licence;
            if (license?.Attribute("type")?.Value == "expression") licence = license.Value.Trim();
            else if (license?.Attribute("type")?.Value == "file")
            {
                licence = "the licence text below";
                texts.Add(($"{packageId} {version}", File.ReadAllText(Path.Combine(dir, license.Value.Trim()))));
            }
            else if (Get("licenseUrl") is { Length: > 0 } url) licence = "the licence at " + url;
            else licence = "no licence named in its package; see its project page";
            // a runtime pack's licence is in its LICENSE.TXT, like the SDK's
            if (type == "runtimepack" && File.Exists(Path.Combine(dir, "LICENSE.TXT")))
            {
                licence = "MIT (text below)";
                texts.Add(($"{packageId} {version}", File.ReadAllText(Path.Combine(dir, "LICENSE.TXT"))));
            }
            // Matches the start of id, not packageId, since the runtime's key in Inside includes
            // "runtimepack."; a prefix also covers ids that end in a platform name. With no match,
            // the default pair's Value is null and the description is left out.
            var what = Inside.FirstOrDefault(i => id.StartsWith(i.Key, StringComparison.OrdinalIgnoreCase)).Value;
            text.AppendLine($"- {packageId} {version}{(what != null ? ": " + what : "")}");
            text.AppendLine($"  licence: {licence}");
            if (Get("copyright") is { Length: > 0 } c) text.AppendLine($"  {c}");
            if (Get("projectUrl") is { Length: > 0 } site) text.AppendLine($"  {site}");
        }
        text.AppendLine("- Fonts: Quicksand, Comfortaa and Lobster, under the SIL Open Font License 1.1; their licence files are in content/fonts.");
        foreach (var (title, body) in texts)
        {
            text.AppendLine().AppendLine(new string('=', 72)).AppendLine(title).AppendLine(new string('=', 72));
            text.AppendLine(body.TrimEnd());
        }
        return text.ToString();
    }
}
