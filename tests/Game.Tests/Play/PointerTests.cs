using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The item buttons under the pointer: the tooltip's words and timing, and the right-click that takes an item off.</summary>
public class PointerTests
{
    static void PointAt(HeadlessHost host, Vector2? at)
    {
        host.Runtime.input.pointerOver = at != null;
        if (at is { } p) host.Runtime.input.pointer = p;
        host.Step();
    }

    static Vector2 On(HeadlessHost host, ItemHandler h) => ControlDriver.PointOn(host.Runtime, h.name) ?? throw new InvalidOperationException($"{h.name} is not drawn");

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

    public static TheoryData<int, string> Items => new()
    {
        { 0, "Shoes 1\nFree\n45 points" },
        { 1, "Shoes 2\n120 coins\n45 points" },
        { 2, "Shoes 3\nOwned\n45 points" },
        { 3, "Shoes 4\n30 diamonds\n45 points" },
    };

    [Theory, MemberData(nameof(Items))]
    public void Resting_half_a_second_on_an_item_shows_its_name_price_and_the_points_it_scores(int item, string words)
    {
        using var host = Shop();
        Contest.OpenCategory(host, Cat.Shoes);
        var h = Contest.Bar.Buttons(Cat.Shoes)[item];
        var at = On(host, h);
        PointAt(host, at);
        Assert.Same(h.button, host.Runtime.eventSystem.hover);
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
        host.Runtime.input.pointerEvents.Add((at, true));
        host.Runtime.input.pointerEvents.Add((at, false));
        host.Step();
        Assert.Null(Tip(host));
        host.Advance(1);
        Assert.Null(Tip(host));
        // what the tooltip promised is what the score counts
        int promised = int.Parse(words.Split('\n')[2].Split(' ')[0]);
        Assert.Equal(promised, host.Prefs.GetInt("ShoesPoints", -1));
        LevelWin_FailScript.instance!.CalculatePlayerScore();
        Assert.Equal(promised, LevelWin_FailScript.instance.totalScore);
    }

    // the look in words: every slot's picture and shown flag, every points key, every button's tick
    static string Look(HeadlessHost host)
    {
        var r = Contest.Refs;
        var slots = WardrobeCategory.All.SelectMany(c => c.slots(r)).Where(s => s).Distinct()
            .Select(s => $"{s!.name}={s.sprite?.name}:{s.gameObject.activeSelf}");
        var points = WardrobeCategory.All.Select(c => $"{c.pointsKey}={host.Prefs.GetInt(c.pointsKey, 0)}");
        var ticks = WardrobeCategory.All.SelectMany(c => Contest.Bar.Buttons(c.cat)).Select(h => $"{h.name}:{h.isSelected}");
        return string.Join(" ", slots.Concat(points).Concat(ticks));
    }

    static void RightClick(HeadlessHost host, ItemHandler h)
    {
        var at = On(host, h);
        host.Runtime.input.pointer = at;
        host.Runtime.input.pointerOver = true;
        host.Runtime.input.secondaryEvents.Add((at, true));
        host.Runtime.input.secondaryEvents.Add((at, false));
        host.Step();
    }

    public static TheoryData<Cat> Worn => new() { Cat.Shoes, Cat.Dress, Cat.Top, Cat.Earrings, Cat.Hair, Cat.Lens, Cat.Lipstick };

    [Theory, MemberData(nameof(Worn))]
    public void Right_click_on_a_worn_item_is_the_press_that_takes_it_off_and_one_undo_step(Cat c)
    {
        // the same contest twice: one takes the item off by pressing it again, the other by right-clicking
        using var pressed = Contest.Open(Contest.UnlockCategories);
        Contest.OpenCategory(pressed, c);
        var item = Contest.Bar.Buttons(c).First(b => !b.record.locked);
        pressed.Press(item.name);
        pressed.Press(item.name);
        var expected = Look(pressed);

        using var clicked = Contest.Open(Contest.UnlockCategories);
        Contest.OpenCategory(clicked, c);
        item = Contest.Bar.Buttons(c).First(b => !b.record.locked);
        clicked.Press(item.name);
        var worn = Look(clicked);
        Assert.True(item.isWorn);
        var sound = GameplaySoundController.instance!.audioList[GameplayAudioLibrary.variationsSound];
        clicked.Advance(0.5);
        float before = sound.lastPlay;
        int steps = DressingHistory.instance!.BackSteps;
        RightClick(clicked, item);
        Assert.Equal(expected, Look(clicked));
        Assert.NotEqual(worn, expected);
        Assert.True(sound.lastPlay > before, "the take-off played no sound");
        Assert.Equal(steps + 1, DressingHistory.instance.BackSteps);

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

    [Fact]
    public void Right_click_on_an_item_not_worn_changes_nothing()
    {
        using var host = Contest.Open();
        Contest.OpenCategory(host, Cat.Shoes);
        var items = Contest.Bar.Buttons(Cat.Shoes);
        host.Press(items[0].name);
        var look = Look(host);
        int steps = DressingHistory.instance!.BackSteps;
        // another item of the same list, and a locked one, which a left press would try on
        RightClick(host, items[1]);
        RightClick(host, items.First(h => h.record.locked));
        Assert.Equal(look, Look(host));
        Assert.Equal(steps, DressingHistory.instance.BackSteps);
        Assert.False(host.IsActive("BuyPanel"));
    }
}
