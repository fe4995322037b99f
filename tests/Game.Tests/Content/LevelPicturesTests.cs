using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Match;
using Game.Menu;
using Game.Scenes;

public class LevelPicturesTests
{
    // how the contest on level 3 is left, whose pictures the backend is then told to drop, and whose it keeps
    public static TheoryData<string, int?, int> Leaving => new()
    {
        { "home", 3, 0 },
        { "restart", null, 3 },         // the same level again: its pictures stay
        { "another level", 3, 5 },      // the new scene's level keeps its pictures
        { "built ahead", null, 3 },     // the next contest on the same level built while this one still plays
    };

    static readonly Dictionary<string, Action<HeadlessHost>> Ways = new()
    {
        ["home"] = h => GameController.instance!.Home(),
        ["restart"] = h => GameController.instance!.GameRestart(),
        ["another level"] = h => { h.Prefs.SetInt("selectedLevel", 5); SceneManager.LoadScene((int)Scenes.Game1); },
        ["built ahead"] = h =>
        {
            h.Runtime.StagesScenes = true;
            SceneManager.BuildAhead((int)Scenes.Game1);
            h.Advance(1);
            SceneManager.LoadScene((int)Scenes.Game1);
        },
    };

    [Theory, MemberData(nameof(Leaving))]
    public void Leaving_a_contest_releases_its_level_s_pictures_unless_the_next_scene_plays_it(string way, int? releasedLevel, int keptLevel)
    {
        using var host = Contest.Open(p => p.SetInt("selectedLevel", 3));
        var released = new List<Texture>();
        host.Runtime.Assets.Releaser = set => released.AddRange(set);
        var levels = ContestScene.Levels(host.Runtime);
        host.Runtime.MakeCurrent();
        Ways[way](host);
        host.Advance(5);

        if (releasedLevel is int l)
            Assert.True(Pictures(levels[l]).IsSubsetOf(released), $"some of level {l}'s pictures were kept");
        else Assert.Empty(released);
        var kept = Pictures(levels[keptLevel]);
        if (releasedLevel is int r) kept.ExceptWith(Pictures(levels[r]));
        Assert.Empty(kept.Intersect(released));
        // the sprites stay usable: a later draw loads the pictures again
        Assert.All(levels[3].AllRecords(), r => Assert.NotNull(r.item));
    }

    [Fact]
    public void Leaving_the_tutorial_level_releases_its_pictures()
    {
        using var host = GameHost.Create();
        var released = new List<Texture>();
        host.Runtime.Assets.Releaser = set => released.AddRange(set);
        host.Load((int)FreePlayScenes.TutorialLevel);
        host.Advance(1);
        var background = ((Image)host.Find("Background")!.GetComponent<Image>()!).sprite!.texture;
        host.Load((int)Scenes.MainMenu);
        host.Advance(1);
        Assert.Contains(background, released);
    }

    static HashSet<Texture> Pictures(LevelsSO level) =>
        level.AllRecords().SelectMany(r => new[] { r.icon, r.item, r.textureSprite }).Append(level.levelBackground)
            .OfType<Sprite>().Select(s => s.texture).ToHashSet();
}
