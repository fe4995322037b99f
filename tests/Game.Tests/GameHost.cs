/*
 * Builds a headless game on the content folder found above the test binaries; callers load scenes
 * and advance time themselves.
 */
using Engine;
using Game.Language;
using Game.Services;

namespace Game.Tests;

/// <summary>Builds the whole game headless on the shipped content.</summary>
public static class GameHost
{
    public static readonly string Content = FindContent();

    static string FindContent() => Assets.FindContentFolder(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("content folder not found above the test binaries");

    /// <summary>
    /// English is registered ahead of `before`, so a caller's hook can put its own SystemLanguage
    /// in place before GameSetup.Configure runs.
    /// </summary>
    public static HeadlessHost Create(int seed = 1234, string? dataDir = null, DateTime? start = null, Action<GameRuntime>? before = null) =>
        new(Content, seed, dataDir, start, rt => { rt.SetService(new SystemLanguage(() => Languages.English)); before?.Invoke(rt); GameSetup.Configure(rt); });
}
