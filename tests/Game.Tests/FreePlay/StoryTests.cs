/*
 * Plays the story scene as a player whose name is already stored and checks both ways out of it,
 * watching to the end and skipping. Either way must end in the chapter menu with its chapter panel
 * open.
 */
using Engine;

namespace Game.Tests;

using Game.FreePlay;

public class StoryTests
{
    [Fact]
    public void Watched_through_the_story_plays_its_sounds_in_turn_and_ends_on_the_chapter_panel()
    {
        using var host = FreePlay.Open(FreePlayScenes.StoryScene, FreePlay.Named);
        var story = host.Get<cutScene>("StoryCanvas");
        Assert.Equal(0, story.frame);
        Assert.True(host.IsActive("frame_0"));
        Assert.False(host.IsActive("frame_1"));
        Assert.Equal(story.captions[0], host.TextOf("caption"));
        host.Press("Next");
        Assert.Equal(1, story.frame);
        Assert.True(host.IsActive("frame_1"));
        // Next has already moved past frame 0, and the rest run out unaided within four frame
        // lengths.
        host.AdvanceUntilScene(FreePlayScenes.ChapterMenu, 4 * cutScene.FrameSeconds);
        host.Step(2);
        Assert.True(host.IsActive("chapterSelectionPanel"));
        // The prefix filter drops other clips, so order and repeats are judged for the story's own
        // sounds alone.
        var sounds = host.Audio.Log.Select(p => p.clip).Where(c => c.StartsWith("cutscene_")).ToList();
        Assert.Equal(new[] { "cutscene_doorbell", "cutscene_camera", "cutscene_applause" }, sounds);
    }

    [Fact]
    public void Skip_goes_straight_to_the_chapter_panel()
    {
        using var host = FreePlay.Open(FreePlayScenes.StoryScene, FreePlay.Named);
        host.Press("Skip");
        host.Step(3);
        Assert.Equal(nameof(FreePlayScenes.ChapterMenu), host.SceneName);
        Assert.True(host.IsActive("chapterSelectionPanel"));
        // The main menu may stay active underneath, as long as Play cannot be pressed.
        Assert.False(host.IsActive("MainMenuPanel") && host.WhyNotPressable("Play") == null);
    }
}
