/*
 * Holds the free-play levels as two parallel tables and writes them out as one JSON file,
 * levels/freeplay.json under the content folder. Write walks Briefs by index and takes the row of
 * Asks at the same index, so the two tables must keep the same length and order. The index also
 * sets the coins, which are computed and not stored, so moving a row changes its reward and price
 * as well as its place. The words in Asks are colour families and tags of the kind ItemWords gives
 * out, so a word renamed there has to be renamed here too.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ContentForge;

/// <summary>The free-play flow's twenty styling briefs, their rewards, early-unlock prices and backdrops.</summary>
static class FreePlayLevels
{
    /// <summary>What each brief asks for, in the order of <see cref="Briefs"/>: a dresser list (by the model slot it dresses) and the colour families or tags that meet it, agreeing with the objective's words.</summary>
    static readonly string[][] Asks =
    {
        new[] { "dress: white or pink or breezy", "lipstick: pink" },
        new[] { "dress: breezy or teal or coral", "shoes: sandals" },
        new[] { "top: sporty", "shoes: sneakers or sporty", "foundation: natural" },
        new[] { "top: formal or casual", "shoes: flats or sneakers", "purse: casual or brown or black" },
        new[] { "dress: sparkly or party", "lipstick: pink or coral or red" },
        new[] { "dress: checked", "shoes: flats", "blush: orange or pink" },
        new[] { "dress: blue", "necklace: gold" },
        new[] { "dress: red or blue or green or purple", "eyeliner: black" },
        new[] { "dress: red or purple", "lipstick: red" },
        new[] { "dress: black", "earrings: gold", "contour: gold" },
        new[] { "dress: festive or red or purple", "necklace: gold", "nosepin: gold", "lipstick: red or coral" },
        new[] { "dress: pink or white or bridal", "earrings: white" },
        new[] { "top: blue or green or teal or white", "foundation: natural" },
        new[] { "dress: teal or coral", "hair: pink or blue or purple or teal" },
        new[] { "dress: formal or glam", "lipstick: red" },
        new[] { "dress: green or blue", "earrings: metallic" },
        new[] { "dress: purple or yellow", "lens: purple or pink or teal" },
        new[] { "dress: glam", "eyebrows: glam", "shoes: heels or glam" },
        new[] { "dress: formal or bridal", "purse: formal or bridal" },
        new[] { "dress: sparkly or glam", "lipstick: glam or red", "eyeshadow: glam or gold", "shoes: glam or heels" },
    };

    /// <summary>
    /// Rows pair with Asks by position: row 6, the navy sunset cruise with a touch of gold, is met
    /// by "dress: blue" and "necklace: gold". The third value is a bare picture name, shared by
    /// several levels; Write adds the folder and the extension.
    /// </summary>
    static readonly (string name, string brief, string backdrop)[] Briefs =
    {
        ("Garden Tea Party", "Garden tea party: a light dress and a soft pink lip", "picnic"),
        ("Beach Brunch", "Beach brunch: breezy colours and sandals that love the sand", "beach"),
        ("Morning Run", "Morning run: sporty pieces and a fresh, natural face", "gym"),
        ("City Shopping", "City shopping: a smart top, comfy shoes and a bag for everything", "shopping"),
        ("Birthday Bash", "Birthday bash: something sparkly and a bright, happy lip", "birthday"),
        ("Picnic in the Park", "Picnic in the park: gingham, flats and a sunny blush", "picnic"),
        ("Sunset Cruise", "Sunset cruise: a navy look with a touch of gold", "cruise_dinner"),
        ("Gallery Opening", "Gallery opening: one bold colour and sharp eyeliner", "shopping"),
        ("Concert Night", "Concert night: a velvet dress and a deep red lip", "musical_night"),
        ("Rooftop Party", "Rooftop party: black and gold with a glowing contour", "night_glam"),
        ("Festival of Lights", "Festival of lights: rich colours, gold jewellery and a bindi-bright smile", "indian_glam"),
        ("Bridal Shower", "Bridal shower: soft blush tones and pearly earrings", "bridal_glam"),
        ("Yoga Retreat", "Yoga retreat: calm colours and a barely-there foundation", "gym"),
        ("Surf Contest", "Surf contest: turquoise and coral with a bold new hair cut", "beach"),
        ("Captain's Dinner", "Captain's dinner: an elegant gown and a classic red lip", "cruise_dinner"),
        ("Opera Premiere", "Opera premiere: emerald or sapphire with long earrings", "musical_night"),
        ("Surprise Party", "Surprise party: lilac and sunshine with playful lenses", "birthday"),
        ("Red Carpet", "Red carpet: full glam, from the brows to the shoes", "night_glam"),
        ("Royal Wedding Guest", "Royal wedding guest: a graceful dress and a matching bag", "bridal_glam"),
        ("Grand Finale", "Grand finale: your most dazzling look, made up from head to toe", "indian_glam"),
    };

    /// <summary>
    /// Overwrites the file if it is there. The levels folder must already exist under content,
    /// because File.WriteAllText creates a file but not its folder.
    /// </summary>
    public static void Write(string content)
    {
        var list = new JsonArray();
        // Briefs sets the count: a brief without a matching Asks row stops the run with an index
        // error, while a spare Asks row would be left out silently.
        for (int i = 0; i < Briefs.Length; i++)
        {
            var (name, brief, back) = Briefs[i];
            // Rewards go from 50 at i = 0 to 50 + 25 * 19 = 525 at the last level. The price is 0
            // for the first level, then starts at 200 for i = 1 and climbs by 50 a level to 1100.
            list.Add(new JsonObject
            {
                ["levelsName"] = name,
                ["levelObjectives"] = brief,
                // rewards and early-unlock prices rise with the level
                ["coinToAdd"] = 50 + 25 * i,
                ["coinsForEachChapter"] = i == 0 ? 0 : 150 + 50 * i,
                ["backdrop"] = $"backgrounds/{back}.png",
                ["asks"] = new JsonArray(Asks[i].Select(a => (JsonNode)JsonValue.Create(a)!).ToArray()),
            });
        }
        var root = new JsonObject
        {
            ["about"] = "The free-play levels in order: name, objective, coins paid on first completion, price to unlock the level early, backdrop, and the asks the look is judged by (a dresser list: colour families or tags, any one of which meets it).",
            ["levels"] = list,
        };
        File.WriteAllText(Path.Combine(content, "levels", "freeplay.json"), root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
