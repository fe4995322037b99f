using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Menu;
using Game.Scenes;
using Game.Services;
using Game.Studio;
using Game.Wardrobe;

/// <summary>The photo studio as a player uses it from the menu's Decor control, and what it keeps between visits.</summary>
public class PhotoStudioTests
{
    static bool HubShown(HeadlessHost host) => host.Get("MainCanvas").GetComponent<Canvas>()!.enabled;

    [Fact]
    public void A_saved_look_is_staged_framed_and_stickered_its_photo_leaves_out_the_controls_and_the_choices_come_back()
    {
        using var host = Menu.Open(FreePlay.Named);
        var shoes = FreeList.All.First(l => l.source == Cat.Shoes).Items(host.Runtime)[0].itemPath;
        Lookbook.Of(host.Runtime).Add("Snap", 0, 2, SavedLook.FromContest, LocalClock.Now, new Dictionary<string, LookItem> { ["Shoes"] = new(shoes) }, null);

        host.Press("showDecor");
        Assert.True(host.IsActive("StudioPanel"));
        Assert.Equal(PhotoStudio.AsDressed, host.TextOf("studioLookName"));
        // the hub under the studio is out of sight while she stands on the stage
        Assert.False(HubShown(host));

        host.Press("NextStudioLook");
        host.Press("NextStudioStage");
        host.Press("NextStudioStage");
        host.Press("NextStudioFrame");
        host.Press("ToggleSticker_1");
        host.Press("GrowModel");
        host.Press("MoveModelLeft");
        var levels = ContestScene.Levels(host.Runtime);
        void AssertStage()
        {
            // a stage built again replaces the old one at the frame's end
            host.Step(1);
            Assert.Equal("Snap", host.TextOf("studioLookName"));
            Assert.Equal(Themes.Names[2], host.TextOf("studioStageName"));
            Assert.Equal(PhotoStudio.FrameNames[0], host.TextOf("studioFrameName"));
            var model = host.Get(PhotoStudio.StageModel);
            Assert.Equal(new LookItem(shoes), LookPieces.Of(model.GetComponent<FreeModel>()!.Worn("shoes"), host.Runtime.Assets));
            Assert.EndsWith(levels[2].levelBackgroundPath, host.Get(PhotoStudio.StageBackdrop + "/Background").GetComponent<Image>()!.sprite!.texture.SourceFile.Replace('\\', '/'));
            Assert.Equal(StudioChoices.DefaultScale + PhotoStudio.ScaleStep, model.transform.localScale.X, 3);
            Assert.True(host.IsActive(PhotoStudio.Overlay + "/Frame_0"));
            Assert.False(host.IsActive(PhotoStudio.Overlay + "/Frame_1"));
            Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(i => host.IsActive(PhotoStudio.Overlay + "/Sticker_" + i)));
        }
        AssertStage();

        // the photo draws the stage, the frame and the stickers, never the controls or the menu under them
        var left = LookShot.Interface(host.Runtime);
        Assert.Contains(host.Get("StudioPanel"), left);
        Assert.DoesNotContain(host.Get(PhotoStudio.Overlay), left);
        Assert.DoesNotContain(host.Get(PhotoStudio.StageBackdrop), left);
        host.Press("TakeStudioPhoto");
        host.Advance(0.5);
        Assert.Contains(host.Logs, l => l.Contains("Picture could not be saved"));

        host.Press("StudioPanel/hide");
        host.Step(1);
        Assert.Null(host.Find(PhotoStudio.StageModel));
        Assert.Null(host.Find(PhotoStudio.Overlay));
        Assert.True(HubShown(host));

        // a new visit, after the menu was built again, opens as the studio was left
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        host.Press("showDecor");
        AssertStage();
        host.AssertNoEngineExceptions();
    }

    [Theory]
    // kept values the studio cannot show now are read as the nearest it can: a deleted look, a stage or frame
    // past the list, stickers that do not exist, a place off the stage, a size out of range or not a number
    [InlineData(7, 3, 2, 0b0101, 100f, 300f, 0.9f, 7, 3, 2, 0b0101, 100f, 300f, 0.9f)]
    [InlineData(99, 10, 4, 0b110000, 5000f, -5000f, 9f, 0, 0, 0, 0, StudioChoices.MaxX, StudioChoices.MinY, StudioChoices.MaxScale)]
    [InlineData(7, -1, -1, 0b1001, -5000f, 5000f, float.NaN, 7, 0, 0, 0b1001, StudioChoices.MinX, StudioChoices.MaxY, StudioChoices.DefaultScale)]
    public void Kept_choices_read_back_within_what_the_studio_offers(int look, int stage, int frame, int stickers, float x, float y, float scale,
        int eLook, int eStage, int eFrame, int eStickers, float eX, float eY, float eScale)
    {
        using var host = GameHost.Create(1);
        var p = host.Prefs;
        p.SetInt(SaveKeys.StudioLook.Name, look);
        p.SetInt(SaveKeys.StudioStage.Name, stage);
        p.SetInt(SaveKeys.StudioFrame.Name, frame);
        p.SetInt(SaveKeys.StudioStickers.Name, stickers);
        p.SetFloat(SaveKeys.StudioX.Name, x);
        p.SetFloat(SaveKeys.StudioY.Name, y);
        p.SetFloat(SaveKeys.StudioScale.Name, scale);
        var c = StudioChoices.Read(10, 3, 4, id => id == 7);
        Assert.Equal(new StudioChoices(eLook, eStage, eFrame, eStickers, eX, eY, eScale), c);
    }

    [Fact]
    public void Sizing_her_keeps_her_centre_and_stops_at_the_limits()
    {
        var d = StudioChoices.Default;
        var big = d.Moved(0, 0, 0.2f);
        Assert.Equal(d.x + 540 * d.scale, big.x + 540 * big.scale, 2);
        Assert.Equal(d.y + 760 * d.scale, big.y + 760 * big.scale, 2);
        Assert.Equal(StudioChoices.MaxScale, d.Moved(0, 0, 5).scale);
        Assert.Equal(StudioChoices.MinScale, d.Moved(0, 0, -5).scale);
        Assert.Equal(StudioChoices.MinX, d.Moved(-99999, 0, 0).x);
    }
}
