/*
 * Opens one screen per theory case and collects the tooltip words of its pressable controls,
 * skipping those without any. Words shared by two or more controls fail the test, and the message
 * gives the address of each such control.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>Icon controls on one screen are told apart by their tooltips.</summary>
public class TooltipWordsTests
{
    public static TheoryData<string> Screens => new() { "contest", "free dresser" };

    [Theory, MemberData(nameof(Screens))]
    public void No_two_controls_on_a_screen_show_the_same_tooltip(string screen)
    {
        using var host = screen == "contest" ? Contest.Open() : Dresser.Open("freeMode");
        var rt = host.Runtime;
        var named = new List<(string words, string control)>();
        foreach (var c in ControlDriver.PressableControls(rt))
            if (c.gameObject.GetComponent<Tooltip>()?.text?.Invoke() is { Length: > 0 } words)
                named.Add((words, ControlDriver.AddressOf(rt, c.gameObject)));
        // A screen that gave no tooltips would have no twins either and would pass unchecked.
        Assert.NotEmpty(named);
        var twins = named.GroupBy(n => n.words).Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\": {string.Join(", ", g.Select(n => n.control))}").ToList();
        Assert.True(twins.Count == 0, string.Join("; ", twins));
    }
}
