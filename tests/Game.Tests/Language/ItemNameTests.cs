/*
 * Checks the translation of dresser item names at two levels. The first test walks the items of
 * the free play lists and looks up their names in one language's entries, using the English name
 * as the key. The second rests the pointer on an item and reads the text commands of the built
 * frame, to see that the translation is really drawn.
 */
using System.Globalization;
using Engine;

namespace Game.Tests.Language;

using Game.FreePlay;
using Game.Language;
using Game.Match;
using Game.Wardrobe;

/// <summary>Item names in the player's language: every name the dresser can show has its entry, and a tooltip shows it.</summary>
public class ItemNameTests
{
    [Theory]
    [InlineData("es"), InlineData("fr"), InlineData("de"), InlineData("pt-BR"), InlineData("it"), InlineData("ru")]
    public void Every_dresser_name_and_colourway_name_has_its_own_entry_in_each_language(string code)
    {
        using var host = Dresser.Open();
        // the language's own entries, not the English the catalogue falls back to
        var own = Catalogue.Entries(new CultureInfo(code)).ToDictionary(e => e.key, e => e.value);
        var missing = new List<string>();
        // Colourway -1 asks for the item's own name and 0 upwards for its colourways, so an item
        // with three colours is looked up four times.
        foreach (var l in FreeList.All)
            foreach (var i in l.Items(host.Runtime))
                for (int cw = -1; cw < i.colourwayColours.Length; cw++)
                    if (!own.TryGetValue(i.NameOf(cw), out var w) || w.Trim().Length == 0) missing.Add($"{l.field}[{i.index}] colourway {cw}: '{i.NameOf(cw)}'");
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct().Take(30)));
    }

    [Theory]
    [InlineData("es", "contest 1", "Yellow flip-flops", "Chanclas amarillas")]
    [InlineData("ru", "contest 1", "Yellow flip-flops", "Жёлтые вьетнамки")]
    [InlineData("de", "contest 3", "Blue wedges", "Blaue Wedges")]
    [InlineData("ru", "free dress 2.3", "Green ombré tennis dress", "Зелёное теннисное платье омбре")]  // a colourway
    [InlineData("fr", "free eyeliner 0", "Black fine eyeliner", "Eye-liner fin noir")]
    public void An_items_tooltip_draws_its_name_in_the_players_language_and_keeps_the_english_source(string code, string item, string english, string name)
    {
        var (host, button) = PointerTests.ItemIn(item);
        using var _ = host;
        Assert.True(Catalogue.Of(host.Runtime).Use(code));
        host.Runtime.input.pointerOver = true;
        host.Runtime.input.pointer = ControlDriver.PointOn(host.Runtime, button)!.Value;
        host.Step();
        // Half a second of hovering gives the tooltip time to appear.
        host.Advance(0.5);
        // scripts and tests read the English; the bubble draws the language's words
        Assert.Equal(english, host.Runtime.eventSystem.tooltips.shownText?.Split('\n')[0]);
        var drawn = new List<string>();
        foreach (ref readonly var c in host.Runtime.BuildFrame().Commands)
            if (c.kind == DrawKind.Text) drawn.Add(c.text);
        // The name is matched together with its line break, so a longer name that merely begins
        // the same way does not pass.
        Assert.Contains(drawn, t => t.StartsWith(name + "\n", StringComparison.Ordinal));
    }
}
