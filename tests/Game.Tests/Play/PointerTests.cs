using System.Numerics;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Match;
using Game.Menu;
using Game.Wardrobe;

/// <summary>The item buttons under the pointer: the tooltip's words and timing, and the right-click that takes an item off.</summary>
public class PointerTests
{
    static void PointAt(HeadlessHost host, Vector2? at)
    {
        host.Runtime.input.pointerOver = at != null;
        if (at is { } p) host.Runtime.input.pointer = p;
        host.Step();
    }

    static Vector2 On(HeadlessHost host, string button) => ControlDriver.PointOn(host.Runtime, button) ?? throw new InvalidOperationException($"{button} is not drawn");

    static string? Tip(HeadlessHost host) => host.Runtime.eventSystem.tooltips.shownText;

    // shoes 1 free, 2 locked at 120 coins, 3 locked but bought, 4 locked with 30 diamonds only
    static HeadlessHost Shop() => Contest.Open(p => p.SetInt("Shoes2", 0), l =>
    {
        var shoes = WardrobeCategory.Of(Cat.Shoes).records(l[0]);
        shoes[0].locked = false;
        (shoes[1].locked, shoes[1].priceInCoins, shoes[1].priceInDiamonds) = (true, 120, 0);
        shoes[2].locked = true;
        (shoes[3].locked, shoes[3].priceInCoins, shoes[3].priceInDiamonds) = (true, 0, 30);
    });

    // "contest 2": the third shoes of the shop above; "free dress 2.3": that button of the free dresser
    internal static (HeadlessHost host, string button) ItemIn(string item)
    {
        var parts = item.Split(' ', 2);
        if (parts[0] == "free")
        {
            var free = Dresser.Open("freeMode");
            return (free, FreeDresserHistoryTests.Card(free, parts[1]));
        }
        var host = Shop();
        Contest.OpenCategory(host, Cat.Shoes);
        return (host, Contest.Bar.Buttons(Cat.Shoes)[int.Parse(parts[1])].name);
    }

    public static TheoryData<string, string> Items => new()
    {
        { "contest 0", "Red sandals\nFree\n45 points" },
        { "contest 1", "Yellow flip-flops\n120 coins\n45 points" },
        { "contest 2", "White striped slides\nOwned\n45 points" },
        { "contest 3", "Blue wedges\n30 diamonds\n45 points" },
        // free play sells nothing and scores nothing: what it tells is the colourways
        { "free shoes 1", "Yellow flip-flops\nFree\n5 colourways" },
        { "free dress 2.3", "Green ombré tennis dress\nFree\nColourway 4 of 5" },  // a colourway is named by the colour it turns to
        { "free lipstick 4", "Red lipstick\nFree" },
        { "free eyeliner 0", "Black fine eyeliner\nFree" },
    };

    [Theory, MemberData(nameof(Items))]
    public void Resting_half_a_second_on_an_item_shows_its_name_price_and_the_points_it_scores(string item, string words)
    {
        var (host, button) = ItemIn(item);
        using var _ = host;
        var at = On(host, button);
        PointAt(host, at);
        Assert.Equal(button, host.Runtime.eventSystem.hover?.name);
        host.Advance(0.45);
        Assert.Null(Tip(host));
        host.Advance(0.05);
        Assert.Equal(words, Tip(host));

        // the pointer moving off the item takes it away; coming back starts the half second again
        PointAt(host, new Vector2(540, 700));
        Assert.Null(Tip(host));
        PointAt(host, at);
        host.Advance(0.3);
        Assert.Null(Tip(host));
        host.Advance(0.3);
        Assert.Equal(words, Tip(host));

        // pressing wears it: the tooltip goes and stays away while the pointer rests there
        int steps = EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps;
        host.Runtime.input.pointerEvents.Add((at, true));
        host.Runtime.input.pointerEvents.Add((at, false));
        host.Step();
        Assert.Equal(steps + 1, EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps);
        Assert.Null(Tip(host));
        host.Advance(1);
        Assert.Null(Tip(host));
        if (!item.StartsWith("contest", StringComparison.Ordinal)) return;
        // what the tooltip promised is what the score counts
        int promised = int.Parse(words.Split('\n')[2].Split(' ')[0]);
        Assert.Equal(promised, host.Prefs.GetInt("ShoesPoints", -1));
        LevelWin_FailScript.instance!.CalculatePlayerScore();
        Assert.Equal(promised, LevelWin_FailScript.instance.totalScore);
    }

    // the look in words: in the contest every slot's picture and shown flag, every points key, every button's
    // tick; in the free dresser every model slot's picture and shown flag
    static string Look(HeadlessHost host)
    {
        if (GameManager.instance?.model is { } m)
            return string.Join(" ", m.slots.Select(s => $"{s.Key}={s.Value.sprite?.name}:{s.Value.enabled}"));
        var r = Contest.Refs;
        var slots = WardrobeCategory.All.SelectMany(c => c.slots(r)).Where(s => s).Distinct()
            .Select(s => $"{s!.name}={s.sprite?.name}:{s.gameObject.activeSelf}");
        var points = WardrobeCategory.All.Select(c => $"{c.pointsKey}={host.Prefs.GetInt(c.pointsKey, 0)}");
        var ticks = WardrobeCategory.All.SelectMany(c => Contest.Bar.Buttons(c.cat)).Select(h => $"{h.name}:{h.isSelected}");
        return string.Join(" ", slots.Concat(points).Concat(ticks));
    }

    static void RightClick(HeadlessHost host, string button)
    {
        var at = On(host, button);
        host.Runtime.input.pointer = at;
        host.Runtime.input.pointerOver = true;
        host.Runtime.input.secondaryEvents.Add((at, true));
        host.Runtime.input.secondaryEvents.Add((at, false));
        host.Step();
    }

    // a contest category (its first free item), or a free-dresser button
    static (HeadlessHost host, string button) Wearable(string item)
    {
        if (item.StartsWith("free ", StringComparison.Ordinal))
        {
            var free = Dresser.Open("freeMode");
            return (free, FreeDresserHistoryTests.Card(free, item[5..]));
        }
        var c = Enum.Parse<Cat>(item);
        var host = Contest.Open(Contest.UnlockCategories);
        Contest.OpenCategory(host, c);
        return (host, Contest.Bar.Buttons(c).First(b => !b.record.locked).name);
    }

    static List<string> Played(HeadlessHost host, int mark) => host.Audio.Log.Skip(mark).Select(p => p.clip).ToList();

    public static TheoryData<string> Worn => new()
    {
        "Shoes", "Dress", "Top", "Earrings", "Hair", "Lens", "Lipstick",
        "free top 2", "free dress 2.3", "free lipstick 4", "free eyeliner 0",
    };

    [Theory, MemberData(nameof(Worn))]
    public void Right_click_on_a_worn_item_is_the_press_that_takes_it_off_and_one_undo_step(string item)
    {
        // the same dresser twice: one takes the item off by pressing it again, the other by right-clicking
        var (pressed, button) = Wearable(item);
        List<string> takeOffSounds;
        string expected;
        using (pressed)
        {
            pressed.Press(button);
            pressed.Advance(0.5);
            int mark = pressed.Audio.Log.Count;
            pressed.Press(button);
            takeOffSounds = Played(pressed, mark);
            expected = Look(pressed);
        }

        var (clicked, _) = Wearable(item);
        using var __ = clicked;
        clicked.Press(button);
        var worn = Look(clicked);
        Assert.NotEqual(worn, expected);
        clicked.Advance(0.5);
        int before = clicked.Audio.Log.Count;
        int steps = EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps;
        RightClick(clicked, button);
        Assert.Equal(expected, Look(clicked));
        Assert.NotEmpty(takeOffSounds);
        Assert.Equal(takeOffSounds, Played(clicked, before));
        Assert.Equal(steps + 1, EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps);

        clicked.Press("Undo");
        Assert.Equal(worn, Look(clicked));
    }

    [Fact]
    public void The_stage_behind_the_model_is_no_control_to_light_but_the_controls_over_it_are()
    {
        using var host = Contest.Open();
        // the stage takes a press only to close an open offer
        PointAt(host, new Vector2(300, 1000));
        Assert.Equal((null, PointerShape.Arrow), (host.Runtime.eventSystem.hover, host.Runtime.eventSystem.cursor));
        PointAt(host, ControlDriver.PointOn(host.Runtime, "ShowPreviewPanel"));
        Assert.Equal(("ShowPreviewPanel", PointerShape.Hand), (host.Runtime.eventSystem.hover?.name, host.Runtime.eventSystem.cursor));
    }

    [Theory]
    [InlineData("Shoes")]
    [InlineData("free dress 2")]
    public void Right_click_on_an_item_not_worn_changes_nothing(string item)
    {
        var (host, button) = Wearable(item);
        using var _ = host;
        host.Press(button);
        var look = Look(host);
        int steps = EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps;
        // another item of the same list, its colourway, and a locked one, which a left press would try on
        var others = item == "Shoes"
            ? new[] { Contest.Bar.Buttons(Cat.Shoes)[1].name, Contest.Bar.Buttons(Cat.Shoes).First(h => h.record.locked).name }
            : new[] { FreeDresserHistoryTests.Card(host, "dress 1"), FreeDresserHistoryTests.Card(host, "dress 2.0") };
        foreach (var other in others) RightClick(host, other);
        Assert.Equal(look, Look(host));
        Assert.Equal(steps, EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps);
        Assert.False(host.IsActive("BuyPanel"));
    }
}
