/*
 * Presses each control and checks that the expected sound pool's lastPlay time moves forward.
 * Buy-panel cases first try on a locked top to open the offer, with enough coins and gold to pay
 * and an ad manager that grants nothing.
 */
using Engine;

namespace Game.Tests;

using Game.Audio;
using Game.Match;

/// <summary>Controls whose own operation is silent get their click from the scene's wiring.</summary>
public class ControlSoundTests
{
    [Theory]
    [InlineData("display", GameplayAudioLibrary.ForwardClick, false)]
    [InlineData("decision", GameplayAudioLibrary.ForwardClick, false)]
    [InlineData("AdsButton", GameplayAudioLibrary.ForwardClick, true)]
    [InlineData("coinsButton", GameplayAudioLibrary.ForwardClick, true)]
    [InlineData("BuyWithDiamonds", GameplayAudioLibrary.ForwardClick, true)]
    [InlineData("BuyPanelCrossBtn", GameplayAudioLibrary.BackwardClick, true)]
    public void A_press_plays_its_click(string control, GameplayAudioLibrary sound, bool onBuyPanel)
    {
        using var host = Contest.Open(p => { p.SetInt("coins", 5000); p.SetInt("gold", 500); }, ads: new FakeAdManager(false));
        // a locked top with both prices
        if (onBuyPanel) host.Press("topBtn_3");
        // Moves the clock on, so the new play time can be strictly later than any click made while
        // setting up.
        host.Advance(1);
        var pool = GameplaySoundController.instance!.audioList[sound];
        float before = pool.lastPlay;
        host.Press(control);
        Assert.True(pool.lastPlay > before, $"{control} played no {sound}");
    }
}
