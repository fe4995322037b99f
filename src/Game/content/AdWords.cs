namespace Game.Content;

/// <summary>
/// One line of words over a house ad's picture, in the picture's own units: its English text (a catalogue key), its
/// face, size, centre, baseline, the widest it may run, and its fill and outline colours.
/// </summary>
public sealed record AdLine(string text, bool display, float size, float cx, float baseline, float maxWidth, string fill, string outline);

/// <summary>Where the house ads' words are kept: beside their pictures, each picture's name ("ads/banner_beach") with its lines.</summary>
public static class AdWords
{
    public const string File = "ui/ads/words.json";
}
