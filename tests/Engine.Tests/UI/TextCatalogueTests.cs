/*
 * Checks that a Text draws the words its runtime's catalogue gives, while its own text stays as
 * written. Drawn builds a frame and reads back the command of that Text, and Counting tallies the
 * lookups, so the test can tell a kept result from a new request.
 */
using Engine;

namespace Engine.Tests;

public class TextCatalogueTests
{
    sealed class Counting : ITextCatalogue
    {
        public int Version { get; set; }
        public int asked;
        public Dictionary<string, string> words = new() { ["Play"] = "Jouer", ["Shop"] = "Boutique" };
        /// <summary>
        /// Counts a lookup even when the word is unknown and the source comes back unchanged, as
        /// with 42.
        /// </summary>
        public string Shown(string source) { asked++; return words.TryGetValue(source, out var w) ? w : source; }
    }

    [Fact]
    public void A_text_draws_the_catalogues_words_and_asks_again_only_when_its_text_or_the_language_changes()
    {
        using var h = new HeadlessHost(Path.GetTempPath());
        var rt = h.Runtime;
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.Place(0, 0, 1080, 1920);
        var label = GameObject.UI("label", canvas.transform);
        label.rectTransform.Place(0, 0, 400, 100);
        var t = label.AddComponent<Text>();
        t.text = "Play";
        string Drawn()
        {
            foreach (ref readonly var c in rt.BuildFrame().Commands)
                if (c.kind == DrawKind.Text && c.textSource == t) return c.text;
            return "(nothing)";
        }
        // no catalogue: texts show as written
        Assert.Equal("Play", Drawn());
        var words = new Counting();
        rt.textCatalogue = words;
        Assert.Equal("Jouer", Drawn());
        Assert.Equal("Jouer", Drawn());
        Assert.Equal(1, words.asked);
        // the source stays what scripts and tests read
        Assert.Equal("Play", t.text);
        t.text = "Shop";
        Assert.Equal("Boutique", Drawn());
        t.text = "42";
        Assert.Equal("42", Drawn());
        // One lookup each for Play, Shop and 42; the second frame of Play added none.
        Assert.Equal(3, words.asked);
        t.text = "Play";
        Drawn();
        words.words["Play"] = "Spielen";
        words.Version++;
        Assert.Equal("Spielen", Drawn());
        // Going back to Play costs the fourth lookup, so earlier answers are not kept; the new
        // Version costs the fifth.
        Assert.Equal(5, words.asked);
    }
}
