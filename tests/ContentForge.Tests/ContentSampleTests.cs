using ContentForge;

namespace ContentForge.Tests;

/// <summary>content/ is what its generator draws: a redrawn sample matches the committed files byte for byte.</summary>
public sealed class ContentSampleTests : IDisposable
{
    internal static readonly string Content = FindContent();
    readonly string _scratch = Path.Combine(Path.GetTempPath(), "content-sample-" + Guid.NewGuid().ToString("N"));

    static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("repository root not found above the test binaries");
    }

    [Fact]
    public void RedrawnSampleMatchesCommittedContent()
    {
        var content = Path.Combine(_scratch, "content");
        // the lettering reads the committed fonts; they are inputs, not part of the sample
        foreach (var f in Directory.GetFiles(Path.Combine(Content, "fonts")))
        {
            Directory.CreateDirectory(Path.Combine(content, "fonts"));
            File.Copy(f, Path.Combine(content, "fonts", Path.GetFileName(f)));
        }

        ContentSample.Draw(content, Path.Combine(_scratch, "review"));

        var drawn = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(content, f))
            .Where(r => !r.StartsWith("fonts" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();
        // every kind is in the sample: model parts, items with pivots and icons, a background, theme pictures, skin,
        // the game's own icon at each size, a sound
        foreach (var prefix in new[] { "models/", "items/", "backgrounds/", "themes/", "ui/skin/", "icons/style-duel_16.png", "icons/style-duel_512.png", "audio/sfx/" })
            Assert.Contains(drawn, r => r.Replace(Path.DirectorySeparatorChar, '/').StartsWith(prefix, StringComparison.Ordinal));
        Assert.Contains(drawn, r => r.EndsWith(".pivot", StringComparison.Ordinal));

        var differing = drawn.Where(r =>
        {
            var committed = Path.Combine(Content, r);
            return !File.Exists(committed) || !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(content, r)));
        }).ToList();
        Assert.True(differing.Count == 0,
            $"{differing.Count} of {drawn.Count} redrawn files differ from content/ (or are not committed): {string.Join(", ", differing.Take(20))}. " +
            "Redraw content/ with the content command and commit it with the generator change.");
    }

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, true);
    }
}
