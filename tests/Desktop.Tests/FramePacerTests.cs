using Engine.Desktop;

namespace Desktop.Tests;

public class FramePacerTests
{
    public static TheoryData<double, double, double, double> Cases => new()
    {
        // display rate, seconds each frame's work takes, expected rate after two seconds, expected frames per second
        { 60, 1 / 60.0, 60, 60 },       // vsync paces a 60 Hz display: nothing to add
        { 144, 1 / 144.0, 144, 144 },   // vsync paces a fast display: it keeps its rate
        { 144, 0.002, 60, 60 },         // a fast display whose vsync is ignored: capped at 60
        { 0, 0.002, 60, 60 },           // unknown display, no vsync: capped at 60
        { 60, 0.030, 60, 1 / 0.030 },   // slower than the display: never waits
    };

    [Theory, MemberData(nameof(Cases))]
    public void Frames_are_held_to_the_display_or_to_sixty(double display, double work, double rate, double fps)
    {
        var pacer = new FramePacer(display);
        double t = 0, start = 0;
        int frames = 0;
        while (t < 4)
        {
            t += work; // the frame's work, swap included
            var wait = pacer.Next(TimeSpan.FromSeconds(t - start)).TotalSeconds;
            Assert.True(wait >= 0);
            t += wait;
            start = t;
            if (t >= 2) frames++;
        }
        Assert.Equal(rate, pacer.Rate);
        Assert.InRange(frames / 2.0, fps * 0.97, fps * 1.03);
    }
}
