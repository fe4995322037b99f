/*
 * Holds the item records in the content JSON against a fixed vocabulary and against the pixels of
 * their pictures. Records walks the level files and the free-play list and gives each record with
 * its picture path. For the colour test, Pixels decodes a picture, Count sorts its opaque pixels
 * into kinds and finds the leading hue, and Fits decides whether that census suits the named
 * colour family. The small fixtures run Count and Fits on made-up pixels, so a change to a
 * threshold can be judged there before looking at the real pictures.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Content;
using Game.FreePlay;
using SkiaSharp;

namespace ContentForge.Tests;

/// <summary>The shipped item words, read back against the pictures they describe.</summary>
public sealed class ItemWordsTests
{
    static readonly string Content = Assets.FindContentFolder(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("content");

    /// <summary>Every described item: where it is, its record, and its picture (the one put on the model).</summary>
    static IEnumerable<(string where, JsonObject rec, string picture)> Records()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(Content, "levels"), "*.json").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(file) == "freeplay.json") continue;
            foreach (var (list, node) in JsonNode.Parse(File.ReadAllText(file))!.AsObject())
            {
                if (node is not JsonArray arr) continue;
                for (int i = 0; i < arr.Count; i++)
                {
                    var rec = arr[i]!.AsObject();
                    // The picture's path sits under the first key that ends in "Item", whatever
                    // comes before that. A record without such a key makes First throw, which
                    // stops the test.
                    var item = rec.First(p => p.Key.EndsWith("Item", StringComparison.Ordinal)).Value!.GetValue<string>();
                    yield return ($"{Path.GetFileName(file)} {list}[{i}]", rec, item);
                }
            }
        }
        foreach (var (kind, node) in JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "items", "freeplay", "items.json")))!.AsObject())
        {
            var arr = node!.AsArray();
            // Free-play pictures are found by position, not by a path in the record: index 3 of a
            // kind is its _03.png. Reordering the array therefore pairs records with the wrong
            // pictures.
            for (int i = 0; i < arr.Count; i++) yield return ($"freeplay {kind}[{i}]", arr[i]!.AsObject(), $"items/freeplay/{kind}_{i:00}.png");
        }
    }

    /// <summary>
    /// Cuts the index off the label, so "freeplay x[3]" becomes "freeplay x" and the records of one
    /// list group together.
    /// </summary>
    static string ListOf(string where) => where[..where.IndexOf('[')];

    [Fact]
    public void EveryRecordHasAName_AColourFromThePalette_AndTagsFromTheVocabulary_NamesUniquePerList()
    {
        var all = Records().ToList();
        Assert.True(all.Count > 500, $"only {all.Count} records found");
        var bad = new List<string>();
        foreach (var (where, rec, _) in all)
        {
            // A missing name becomes an empty string and is reported as too short, so the check
            // goes on to the other records instead of throwing.
            var name = rec["name"]?.GetValue<string>() ?? "";
            if (name.Trim().Length < 3 || name != name.Trim()) bad.Add($"{where}: name '{name}'");
            if (!ItemStyle.IsColour(rec["colour"]?.GetValue<string>())) bad.Add($"{where}: colour '{rec["colour"]}'");
            var tags = rec["tags"]?.AsArray().Select(t => t!.GetValue<string>()).ToList() ?? new();
            if (tags.Count == 0 || tags.Any(t => !ItemStyle.IsTag(t)) || tags.Distinct().Count() != tags.Count) bad.Add($"{where}: tags [{string.Join(",", tags)}]");
            // Colourways are optional, as the pattern skips a record without the array. Where they
            // are present there must be one known colour for each entry of Colourways.Shifts.
            if (rec["colourways"] is JsonArray cw && (cw.Count != Colourways.Shifts.Length || cw.Any(c => !ItemStyle.IsColour(c!.GetValue<string>()))))
                bad.Add($"{where}: colourways {cw.ToJsonString()}");
        }
        // Names are compared in lower case, so two that differ only in capitals count as the same.
        foreach (var g in all.GroupBy(r => ListOf(r.where)))
            foreach (var dup in g.GroupBy(r => r.rec["name"]?.GetValue<string>()?.ToLowerInvariant()).Where(d => d.Count() > 1))
                bad.Add($"{g.Key}: '{dup.Key}' named {dup.Count()} times");
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(30)));
    }

    // the hues (degrees) each family's coloured pixels may centre on; neighbours overlap where the words do
    static readonly Dictionary<string, (float from, float to)[]> HueRanges = new()
    {
        ["red"] = new[] { (335f, 360f), (0f, 15f) },
        ["coral"] = new[] { (350f, 360f), (0f, 30f) },
        ["pink"] = new[] { (285f, 360f), (0f, 12f) },
        ["orange"] = new[] { (12f, 48f) },
        ["brown"] = new[] { (0f, 50f) },
        ["gold"] = new[] { (30f, 62f) },
        ["yellow"] = new[] { (38f, 72f) },
        ["green"] = new[] { (62f, 170f) },
        ["teal"] = new[] { (150f, 205f) },
        ["blue"] = new[] { (185f, 262f) },
        ["purple"] = new[] { (240f, 345f) },
    };

    /// <summary>What a picture's opaque pixels are, the way the colourways sort them.</summary>
    sealed record Census(float coloured, float dark, float light, float grey, float skinlike, float paleSkin, float hue, float secondHue)
    {
        /// <summary>
        /// paleSkin is left out because those pixels are already counted in skinlike; adding it
        /// would count them twice.
        /// </summary>
        public float total => coloured + dark + light + grey + skinlike;
    }

    /// <summary>
    /// Expects four bytes a pixel in the order red, green, blue, alpha, not premultiplied. Each
    /// opaque pixel lands in exactly one kind, so the order of the tests matters. Coloured pixels
    /// also go into 36 bins of ten degrees, with the sines and cosines of their hues summed for a
    /// mean later.
    /// </summary>
    static Census Count(byte[] rgba)
    {
        var bins = new double[36];
        var sin = new double[36];
        var cos = new double[36];
        float coloured = 0, dark = 0, light = 0, grey = 0, skin = 0, pale = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i + 3] < 128) continue;
            var (h, s, v) = Colourways.ToHsv(rgba[i], rgba[i + 1], rgba[i + 2]);
            // near-black counts as dark whatever its faint hue; a deep navy still shows its colour
            if (v < 0.16f || (v < 0.3f && s < 0.5f) || (s < 0.12f && v < 0.45f)) dark++;
            // pale tints (ivory, champagne) read as white
            else if (s < 0.15f && v >= 0.75f) light++;
            else if (!Colourways.Kept(h, s, v)) { coloured++; int b = (int)(h / 10) % 36; bins[b]++; sin[b] += Math.Sin(h * Math.PI / 180); cos[b] += Math.Cos(h * Math.PI / 180); }
            else if (s < 0.12f) grey++;
            else { skin++; if (v > 0.85f && s < 0.3f) pale++; }
        }
        // the busiest thirty degrees is the picture's hue
        double Window(int b) => bins[(b + 35) % 36] + bins[b] + bins[(b + 1) % 36];
        // Window adds a bin to its two neighbours and wraps round the wheel: for bin 0 it reads
        // bins 35, 0 and 1. Without the wrap, reds on either side of 360 degrees would be split.
        int best = Enumerable.Range(0, 36).MaxBy(Window);
        float hue = float.NaN, second = float.NaN;
        // With no coloured pixel both hues stay NaN, which Fits takes as having no hue.
        if (Window(best) > 0)
        {
            double sn = 0, cs = 0;
            for (int d = -1; d <= 1; d++) { sn += sin[(best + d + 36) % 36]; cs += cos[(best + d + 36) % 36]; }
            // Averages directions, not numbers: hues of 355 and 5 degrees give 0, where a plain
            // mean would give 180. Atan2 can return a negative angle, so 360 is added before the
            // remainder.
            hue = (float)((Math.Atan2(sn, cs) * 180 / Math.PI + 360) % 360);
            // another busy window far from the first (over sixty degrees away) makes the picture multicoloured
            int other = Enumerable.Range(0, 36).Where(b => Math.Min(Math.Abs(b - best), 36 - Math.Abs(b - best)) >= 6).MaxBy(Window);
            // Each window must hold a quarter of the coloured pixels. In the fixture of 5 red and
            // 4 teal pixels, red is in bin 35 and teal in bin 17, so both pass 2.25 and the second
            // hue is 175, the middle of its bin.
            if (Window(other) >= 0.25 * coloured && Window(best) >= 0.25 * coloured) second = other * 10 + 5;
        }
        return new Census(coloured, dark, light, grey, skin, pale, hue, second);
    }

    /// <summary>Whether the census fits the family: a hue in its range, or for the neutrals their kind of pixel the most.</summary>
    static bool Fits(Census c, string family)
    {
        // Needs a fifth of the counted pixels to be coloured: one blue among nine white is 0.1, so
        // that picture is not blue. Ranges include their start but not their end, and reds use two
        // of them to cross 360.
        bool hueIn = !float.IsNaN(c.hue) && c.coloured >= 0.2f * c.total && HueRanges.TryGetValue(family, out var r) && r.Any(x => c.hue >= x.from && c.hue < x.to);
        // a neutral family needs the left-alone pixels to outnumber the coloured ones, and its own kind to lead them
        float white = c.light + c.paleSkin, tan = c.skinlike - c.paleSkin;
        bool neutral = c.dark + c.light + c.grey + c.skinlike >= c.coloured;
        // Silver counts light pixels with the grey ones, since a pale metal such as #D5D8DE
        // (saturation about 0.04, value 0.87) is sorted as light. Brown and gold may pass without
        // a hue, because their tones can be sorted as skin-like; tan is that kind less its pale
        // part.
        return family switch
        {
            "black" => neutral && c.dark >= new[] { white, c.grey, tan }.Max(),
            "white" => neutral && white >= new[] { c.dark, c.grey, tan }.Max(),
            "silver" => neutral && c.grey + c.light >= Math.Max(c.dark, tan),
            "brown" or "gold" => hueIn || (neutral && tan >= new[] { c.dark, white, c.grey }.Max()),
            "multi" => !float.IsNaN(c.secondHue) && c.coloured >= 0.3f * c.total,
            _ => hueIn,
        };
    }

    /// <summary>
    /// Decodes without premultiplied alpha, so a half-transparent pixel keeps its own colour
    /// instead of a darkened one. A file that gives no codec throws with its path.
    /// </summary>
    static byte[] Pixels(string rel)
    {
        using var codec = SKCodec.Create(Path.Combine(Content, rel)) ?? throw new InvalidDataException(rel);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bmp.GetPixels()));
        return bmp.Bytes;
    }

    /// <summary>
    /// Lays out the same byte order Pixels returns, fully opaque, so that no fixture pixel is
    /// dropped by the alpha test in Count.
    /// </summary>
    static byte[] Solid(params (SKColor c, int n)[] parts) =>
        parts.SelectMany(p => Enumerable.Repeat(new[] { p.c.Red, p.c.Green, p.c.Blue, (byte)255 }, p.n).SelectMany(x => x)).ToArray();

    public static TheoryData<string, string, bool> Fixtures => new()
    {
        // pixels (hex×count, space-separated), family, fits
        { "#E8557A×10", "pink", true },
        { "#E8557A×10", "green", false },
        { "#2EC4B6×6 #FF6F59×3 #F1C27D×20", "teal", true },  // the skin-like pixels do not count for a hue
        { "#2EC4B6×6 #FF6F59×3 #F1C27D×20", "coral", false },
        { "#111111×8 #D4AF37×3", "black", true },
        { "#111111×3 #D4AF37×8", "black", false },
        { "#FFFFFF×8 #3A86FF×2", "white", true },
        { "#FFFFFF×9 #3A86FF×1", "blue", false },               // too few coloured pixels to call it blue
        { "#D5D8DE×8 #8C9BA5×3", "silver", true },
        { "#5A189A×9", "silver", false },
        { "#E63946×5 #2EC4B6×4 #FFFFFF×2", "multi", true },
        { "#E63946×5 #F28482×4 #FFFFFF×2", "multi", false },     // two reds are one colour
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheHueRuleSortsSmallPictures(string pixels, string family, bool fits)
    {
        // The separator is the sign ×, not the letter x: "#E8557A×10" becomes that colour and the
        // number 10.
        var parts = pixels.Split(' ').Select(p => p.Split('×')).Select(p => (SKColor.Parse(p[0]), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(fits, Fits(Count(Solid(parts)), family));
    }

    [Fact]
    public void EveryItemPicture_IsTheColourItsRecordNames_AndNotTheFamilyAcrossTheWheel()
    {
        var bad = new List<string>();
        foreach (var (where, rec, picture) in Records())
        {
            var family = rec["colour"]!.GetValue<string>();
            var census = Count(Pixels(picture));
            // The message carries the whole census, so a mismatch shows which kind of pixel
            // outweighed the named one.
            if (!Fits(census, family)) bad.Add($"{where} ({picture}): named {family}, hue {census.hue:F0}, {census}");
            // a swapped colour is caught: the family opposite on the wheel never fits a coloured picture
            if (HueRanges.ContainsKey(family) && family is not ("brown" or "gold") && Fits(census, Opposite(family)))
                bad.Add($"{where} ({picture}): fits {family} and {Opposite(family)} alike");
        }
        Assert.True(bad.Count == 0, $"{bad.Count} pictures:\n" + string.Join("\n", bad.Take(40)));
    }

    /// <summary>
    /// The family returned has a hue range that does not overlap the range of the one passed in,
    /// for example blue 185 to 262 and orange 12 to 48. Keep that so when widening HueRanges, or
    /// one picture could fit both. The caller passes only families with a hue range and leaves out
    /// brown and gold, so purple alone reaches the default.
    /// </summary>
    static string Opposite(string family) => family switch
    {
        "red" or "coral" or "pink" or "orange" => "teal",
        "yellow" => "blue",
        "green" or "teal" => "pink",
        "blue" => "orange",
        _ => "green", // purple
    };
}
