using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The pause panel's volume bars taken by their knob, as a player grabs them.</summary>
public class BarDragTests
{
    // at either end the knob's outer half lies past the bar: that is where a player grabs it
    [Theory]
    [InlineData("soundSlider", 1f, -1)]
    [InlineData("musicSlider", 1f, -1)]
    [InlineData("soundSlider", 0f, 1)]
    public void A_bar_grabbed_by_the_outer_half_of_its_knob_follows_the_pointer(string name, float start, int dir)
    {
        using var host = Contest.Open();
        host.Press("display");
        host.Advance(1.5);
        var bar = host.Get<Slider>(name);
        bar.value = start;
        host.Step();
        var knob = bar.handleRect!.WorldBounds();
        var track = bar.rectTransform.WorldBounds();
        var from = new Vector2(knob.center.X - dir * knob.width * 0.35f, knob.center.Y);
        Assert.True(dir < 0 ? from.X > track.x + track.width : from.X < track.x, "the grab point is past the bar's end");
        var to = new Vector2(track.x + track.width / 2, from.Y);

        var input = host.Runtime.input;
        input.pointerOver = true;
        input.pointer = from;
        input.pointerEvents.Add((from, true));
        input.pointerHeld = true;
        host.Step();
        input.pointer = Vector2.Lerp(from, to, 0.5f);
        host.Step();
        float mid = bar.value;
        input.pointer = to;
        host.Step();
        input.pointerHeld = false;
        input.pointerEvents.Add((to, false));
        host.Step();

        Assert.True(dir < 0 ? mid < start : mid > start, $"mid-drag the bar stayed at {mid}");
        Assert.Equal(0.5f, bar.value, 2);
    }
}
