/*
 * Feeds broken layout text to a headless host and checks that the game carries on without models,
 * then checks the shipped layout itself. The broken texts are written by hand or made by editing
 * the shipped file through Shipped, and DamagedContent puts them in the layout's place before the
 * host opens. The layout is asked for before a scene loads, so the log count at the end also
 * covers what the two scenes do with it.
 */
using System.Text;
using Engine;

namespace Game.Tests.Content;

using Game.Content;
using Game.Data;

public class ModelLayoutTests
{
    /// <summary>
    /// Fails when the edit changes nothing. Without that, a shipped file that no longer holds the
    /// text being replaced would turn a damage case into a test of a good layout.
    /// </summary>
    static string Shipped(Func<string, string> edit)
    {
        var text = File.ReadAllText(Path.Combine(GameHost.Content, ModelLayout.File));
        var edited = edit(text);
        Assert.NotEqual(text, edited);
        return edited;
    }

    /// <summary>
    /// The two int cases sit one step outside the range: 2147483648 is int.MaxValue + 1 and
    /// -2147483649 is int.MinValue - 1.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut short", "{\"slots\": [ {\"slot\": \"body\"," },
        { "a slot without its anchor", "{\"slots\": [{\"slot\": \"body\", \"order\": 1}], \"models\": []}" },
        { "a model without its parts", "{\"slots\": [], \"models\": [{\"id\": \"m\", \"opponent\": false}]}" },
        { "an order of 0.5", Shipped(t => t.Replace("\"order\": 10", "\"order\": 0.5")) },
        { "an order past the largest int", Shipped(t => t.Replace("\"order\": 10", "\"order\": 2147483648")) },
        { "an order of 1e39", Shipped(t => t.Replace("\"order\": 10", "\"order\": 1e39")) },
        { "an order below the smallest int", Shipped(t => t.Replace("\"order\": 10", "\"order\": -2147483649")) },
        { "a part named twice", Shipped(t => new System.Text.RegularExpressions.Regex("\"body\":").Replace(t, "\"body\": \"models/lily/face.png\", \"body\":", 1)) },
    };

    // a damaged layout is one log line and bare models; the menu and the contest still open
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_layout_is_logged_and_both_scenes_open(string why, string text)
    {
        using var content = new DamagedContent((ModelLayout.File, Encoding.UTF8.GetBytes(text)));
        using var host = content.Host();
        Assert.Empty(ModelLayout.Of(host.Runtime).models);
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        host.Load((int)Scenes.Game1);
        host.Advance(1);
        Assert.True(host.Logs.Count(l => l.Contains(ModelLayout.File)) == 1, why);
    }

    [Fact]
    public void The_shipped_layout_is_read_once_and_shared()
    {
        using var host = GameHost.Create();
        var layout = ModelLayout.Of(host.Runtime);
        Assert.Same(layout, ModelLayout.Of(host.Runtime));
        Assert.NotEmpty(layout.players);
        Assert.NotEmpty(layout.rivals);
        Assert.All(layout.models, m => Assert.True(host.Runtime.Assets.Exists(m.preview), m.id));
    }
}
