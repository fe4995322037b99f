namespace ContentForge.Ui.Audio;

public static class AudioForge
{
    public static IReadOnlyList<string> Run(string audioDir, int seed) => Array.Empty<string>();
}
