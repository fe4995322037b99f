/*
 * Writes the free-play level list to a JSON file in the content folder. One call to Write walks a
 * fixed table of name, brief and backdrop, works out the coin amounts from each row's index, and
 * saves the whole document at once. Nothing is read back or kept between calls.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ContentForge;

/// <summary>The free-play flow's twenty styling briefs, their rewards, early-unlock prices and backdrops.</summary>
static class FreePlayLevels
{
    /// <summary>
    /// Row order is level order, and the coin amounts depend on the index, so inserting or moving a
    /// row changes the reward and price of the rows it shifts. The third item is a bare file name,
    /// without folder or extension; Write adds both.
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
    /// The `levels` folder under `content` must already exist, because File.WriteAllText creates
    /// the file but not its directory. An existing file is overwritten.
    /// </summary>
    public static void Write(string content)
    {
        var list = new JsonArray();
        for (int i = 0; i < Briefs.Length; i++)
        {
            var (name, brief, back) = Briefs[i];
            // With i = 0 the level pays 50 and costs 0, so the first is free to open. With i = 1
            // it pays 75 and costs 200; the last, i = 19, pays 525 and costs 1100.
            list.Add(new JsonObject
            {
                ["levelsName"] = name,
                ["levelObjectives"] = brief,
                // rewards and early-unlock prices rise with the level
                ["coinToAdd"] = 50 + 25 * i,
                ["coinsForEachChapter"] = i == 0 ? 0 : 150 + 50 * i,
                ["backdrop"] = $"backgrounds/{back}.png",
            });
        }
        var root = new JsonObject
        {
            ["about"] = "The free-play levels in order: name, objective, coins paid on first completion, price to unlock the level early, backdrop.",
            ["levels"] = list,
        };
        File.WriteAllText(Path.Combine(content, "levels", "freeplay.json"), root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
