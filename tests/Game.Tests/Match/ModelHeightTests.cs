using Engine;

namespace Game.Tests;

public class ModelHeightTests
{
    // the body as drawn: its height on the frame and where its feet are
    static (float height, float feet) Drawn(SpriteRenderer body)
    {
        var m = body.transform.WorldMatrix();
        return (MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * body.sprite!.rect.height, m.M32);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    public void The_player_and_the_rival_stand_at_the_same_height_through_the_result_for_every_model(int model, bool win)
    {
        using var host = Contest.Open(p => p.SetInt("selectedModel", model));
        Assert.Equal(win, Contest.PlayToResult(host, win ? 200 : 0, 100));
        var refs = Contest.Refs;
        // through the winner's hops and the loser's lean, frame by frame, and after they settle
        for (int frame = 0; frame < 240; frame++)
        {
            var (h, feet) = Drawn(refs.body!);
            var (hAi, feetAi) = Drawn(refs.bodyAI!);
            Assert.True(MathF.Abs(h - hAi) < 1f, $"model {model}, frame {frame} of the result: the player is {h:F0} units tall, the rival {hAi:F0}");
            host.Step();
        }
        var (settled, _) = Drawn(refs.body!);
        Assert.True(MathF.Abs(settled - Drawn(refs.bodyAI!).height) < 1f);
    }
}
