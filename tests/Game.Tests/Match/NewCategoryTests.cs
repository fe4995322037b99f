using System.Numerics;
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.Match;
using Game.Wardrobe;

/// <summary>
/// A category the game does not ship, added as one row with its place on the model and its items given here:
/// nothing else in the game names it, so whatever the contest does with it comes from the row.
/// </summary>
public class NewCategoryTests
{
    static readonly Cat Tiara = (Cat)WardrobeCategory.Shipped.Length;
    const int TiaraPoints = 60;
    // stand-in pictures: any two the content ships that no category wears
    const string Icon = "ui/icons/category_head_accessories.png", Item = "ui/fx/sparkle.png";

    static WardrobeCategory Row() => new()
    {
        cat = Tiara, state = (PlayerState)Tiara, name = "Tiara", tipName = "A tiara", makeup = false, points = TiaraPoints, filter = RewardFilter.None,
        control = new("CreateTiaraButtons", Icon, WardrobeCategory.Shipped.Max(c => c.control?.index ?? 0) + 1, 9), template = "tiaraBtn",
        list = WardrobeCategory.Plain("tiaras", "tiaraIcon", "tiaraItem"), filePlace = WardrobeCategory.Shipped.Length, poolName = "tiaras",
        pool = p => p.Pool("tiaras"), ownPrefix = "Tiara", pointsKey = "TiaraPoints",
        slots = r => [r.Slot("tiaraReference")], sparkles = [new("tiaraParticles", 0, -20)], rivalSlots = r => [r.Slot("AITiara")],
    };

    static HeadlessHost Open()
    {
        return Contest.Open(Contest.UnlockCategories, levels =>
        {
            var rt = GameRuntime.Current;
            WardrobeCategory.Use(rt, Row());
            rt.SetService(ModelLayout.Of(rt).With(new ModelLayout.Slot("tiara", new Vector2(540, 190), 1, 97, false, ["tiaraReference", "AITiara"])));
            var row = WardrobeCategory.Of(Tiara);
            foreach (var l in levels)
                for (int i = 0; i < 2; i++)
                    row.list.Add(l, new PlainItem { iconPath = Icon, itemPath = Item, locked = i == 1, priceInCoins = 50 });
        });
    }

    // the thread keeps a closed game as its own: it gets the shipped table back, so what runs next on this thread (the
    // level reader asks every level file for each list) never asks for the tiaras
    sealed class ShippedAfter : IDisposable
    {
        public void Dispose() { if (GameRuntime.OnThisThread is { } rt) WardrobeCategory.Use(rt); }
    }

    static ItemHandler Button(int i) => Contest.Bar.Buttons(Tiara)[i];

    [Fact]
    public void A_category_added_as_one_row_is_worn_scored_explained_undone_reset_and_given_to_the_rival()
    {
        using var shipped = new ShippedAfter();
        using var host = Open();
        host.Press("CreateTiaraButtons");
        host.Advance(0.6);
        Assert.Equal((PlayerState)Tiara, Contest.Bar.playerState);
        Assert.Equal(new[] { "tiaraBtn_0", "tiaraBtn_1" }, Contest.Bar.Buttons(Tiara).Select(h => h.name));
        Assert.True(host.IsActive("tiaraBtn_0"));

        // worn: the model's slot shows it, it sparkles, and it scores under its own key and name
        var slot = Contest.Refs.Slot("tiaraReference")!;
        host.Press("tiaraBtn_0");
        Assert.Same(Button(0).record.item, slot.sprite);
        Assert.True(Contest.Refs.Effect("tiaraParticles")!.activeSelf);
        Assert.Equal(TiaraPoints, host.Prefs.GetInt("TiaraPoints", -1));
        var score = LevelWin_FailScript.instance!;
        score.CalculatePlayerScore();
        Assert.Equal(TiaraPoints, score.totalScore);
        var why = ScoreBreakdown.Of(k => k.Get(host.Prefs), Contest.Bar.CurrentLevel, 0, default);
        Assert.Contains(new ScoreBreakdown.Row(Tiara, "Tiara", TiaraPoints), why.rows);
        Assert.Equal("Tiara 1", ItemPointer.Name(null, ScoreBreakdown.NameOf(Tiara), 1));

        // the undo control takes it off with its points; left bare, it is the tip
        host.Press("UndoCLick");
        Assert.Null(slot.sprite);
        Assert.Equal(0, host.Prefs.GetInt("TiaraPoints", -1));
        Assert.False(Button(0).isSelected);
        why = ScoreBreakdown.Of(k => k.Get(host.Prefs), Contest.Bar.CurrentLevel, 0, default);
        Assert.Equal(Tiara, why.tip!.cat);
        Assert.Equal($"A tiara could have added {TiaraPoints} points", why.tip.text);

        // the reset control takes it off too
        host.Press("tiaraBtn_0");
        Assert.NotNull(slot.sprite);
        host.Press("ResetCharacterState");
        Assert.Null(slot.sprite);
        Assert.Equal(0, host.Prefs.GetInt("TiaraPoints", -1));

        // the rival's pool holds its unlocked item only, and its slot sits on the rival's model
        var pool = Contest.Bar.CurrentLevel!.AiItemsassign.Pool("tiaras");
        Assert.Equal(new[] { Button(0).record.item }, pool);
        Assert.NotNull(Contest.Refs.Slot("AITiara"));

        // the locked one is offered, and once bought it is kept under the row's own key
        host.Press("tiaraBtn_1");
        Assert.True(host.IsActive("BuyPanel"));
        DataController.instance.AddCoins(100);
        Button(1).BuyWithCoins();
        Assert.True(host.Prefs.HasKey("Tiara1"));
        var after = new Dictionary<string, object>(host.Prefs.Snapshot());
        after.Remove("Tiara1");
        Assert.Contains("the Tiara item 1 was owned", SaveRules.NothingOwnedLost(host.Prefs.Snapshot(), after));
    }
}
