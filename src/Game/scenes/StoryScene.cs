/*
 * Builds the story on one canvas, whose cutScene component receives the frames, captions and
 * sounds that Next and Skip work through. The frames are stacked full-screen and all start
 * switched off. The caption band and the buttons are created after them, so they lie on top.
 */
using Engine;

namespace Game.Scenes;

using Game.FreePlay;
using Game.Services;
using Game.Ui;

/// <summary>Builds the story scene: full-screen frames from content/story, a caption band, Next and Skip.</summary>
public static class StoryScene
{
    /// <summary>
    /// An entry's position picks its picture: the third caption goes with story/frame_2.png, so
    /// moving or inserting an entry means renumbering the pictures too.
    /// </summary>
    static readonly (string caption, int sound)[] Frames =
    {
        ("Ding-dong! You're invited to the grand styling show!", 0),
        ("Time to get ready: the perfect dress, shoes and a lovely lip.", -1),
        ("The lights come up... it's your turn on the runway!", 1),
        ("The crowd adores it! Now show them a look for every stage.", 2),
    };

    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        FlowSounds.Ensure();
        var canvas = UiKit.Canvas("StoryCanvas", 0);
        var story = canvas.AddComponent<cutScene>();
        for (int i = 0; i < Frames.Length; i++)
        {
            var pic = UiKit.Image(canvas.transform, "frame_" + UiKit.Num(i), UiKit.Sprite($"story/frame_{i}.png"), Color.white);
            pic.rectTransform.Stretch();
            pic.raycastTarget = false;
            pic.gameObject.SetActive(false);
            // These three lists are filled together, so one index finds a frame's picture, caption
            // and sound; skipping an add would shift the later ones.
            story.frames.Add(pic.gameObject);
            story.captions.Add(Frames[i].caption);
            story.sounds.Add(Frames[i].sound);
        }
        var band = UiKit.Image(canvas.transform, "CaptionBand", "ui/skin/toast.png", 60, 1420, 960, 230);
        band.raycastTarget = false;
        story.caption = FlowUi.Caption(band.transform, "caption", "", 40, 20, 880, 190, 48, colour: Color.white);
        UiKit.Primary(canvas.transform, "Next", "Next", 560, 1720, 420, 140, story.Next, 56);
        UiKit.Secondary(canvas.transform, "Skip", "Skip", 100, 1720, 360, 140, story.Skip, 52);
        // the story sits below the banner strip; nothing else needs it
        Ads.Current?.Banner(null);
    }
}
