using ContentForge.Ui;
using ContentForge.Ui.Audio;

namespace ContentForge;

/// <summary>
/// Redraws a sample of content/ (models, items, icons, a background, theme pictures, the interface skin and backdrops,
/// the game's own icon and one sound) with the committed seeds, so a check can compare it with what is committed.
/// </summary>
static class ContentSample
{
    /// <summary>Draws the sample into contentDir, which must hold the fonts/ folder the lettering uses.</summary>
    public static void Draw(string contentDir, string reviewDir)
    {
        new WardrobeForge(contentDir, reviewDir, Seeds.Part("wardrobe")).DrawSample();
        UiForge.DrawSkin(contentDir, Seeds.Part("interface"));
        UiForge.DrawAppIcon(contentDir, Seeds.Part("interface"));
        AudioForge.Sample(Path.Combine(contentDir, "audio"), Seeds.Part("sounds"));
    }
}
