using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Lookbook;
using Game.Menu;

/// <summary>The lookbook's card pictures: decoded off the drawing thread, shown as they arrive, a few per frame.</summary>
public class CardPictureTests
{
    static byte[] Picture(HeadlessHost host, string path) => File.ReadAllBytes(Path.Combine(host.Runtime.Assets.Root, path));

    // a PNG whose header and end read well but that has no pixel data: only decoding finds the fault
    static byte[] NoPixelData(HeadlessHost host)
    {
        var png = Picture(host, "ui/icons/camera.png");
        return png[..33].Concat(png[^12..]).ToArray();
    }

    static (Image picture, Text placeholder) Card(int k)
    {
        var c = MenuController.instance!.lookbook!.cells[k];
        return (c.picture, c.placeholder);
    }

    [Fact]
    public void Pictures_arrive_after_the_panel_opens_a_few_per_frame_and_undecodable_ones_become_placeholders()
    {
        using var host = Menu.Open(FreePlay.Named);
        var book = Lookbook.Of(host.Runtime);
        // newest first on the grid: card 0 is the last added
        var thumbs = new[] { Picture(host, "ui/icons/camera.png"), NoPixelData(host), Picture(host, "backgrounds/beach.png"), Picture(host, "ui/icons/back.png") };
        foreach (var t in thumbs.Reverse()) book.Add(null, 0, 0, SavedLook.FromContest, LocalClock.Now, new Dictionary<string, LookItem>(), t);
        var held = new List<Action>();
        MenuController.instance!.lookbook!.pictures.run = held.Add;

        host.Press("showLookbook");
        host.Step(2);
        // nothing decoded yet: plain cards, not "No picture"
        for (int k = 0; k < 4; k++)
        {
            Assert.Null(Card(k).picture.sprite);
            Assert.False(Card(k).placeholder.gameObject.activeSelf);
        }
        Assert.NotEmpty(held);
        foreach (var work in held.ToList()) work();
        host.Step(1);
        int shown = Enumerable.Range(0, 4).Count(k => Card(k).picture.sprite != null);
        Assert.Equal(CardPictures.UploadsPerFrame, shown);
        host.Step(2);

        Assert.True(Card(1).placeholder.gameObject.activeSelf);
        Assert.Null(Card(1).picture.sprite);
        Assert.Contains(host.Logs, l => l.Contains("picture of look 3") && l.Contains("placeholder"));
        var sprites = new[] { 0, 2, 3 }.Select(k => Card(k).picture.sprite!).ToList();
        Assert.All(sprites, s => Assert.False(Card(0).placeholder.gameObject.activeSelf));
        // a shared page, each picture in a cell of its own, at its own size; a backdrop is halved to fit a card
        Assert.Single(sprites.Select(s => s.texture).Distinct());
        Assert.Equal(sprites.Count, sprites.Select(s => s.rect).Distinct().Count());
        Assert.Equal((128f, 128f), (sprites[0].rect.width, sprites[0].rect.height));
        Assert.Equal((270f, 480f), (sprites[1].rect.width, sprites[1].rect.height));
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void Scrolling_through_more_looks_than_cells_reuses_cells_and_every_card_in_view_shows_its_own_picture()
    {
        using var host = Menu.Open(FreePlay.Named);
        var book = Lookbook.Of(host.Runtime);
        var icons = Directory.GetFiles(Path.Combine(host.Runtime.Assets.Root, "ui/icons"), "*.png").Order(StringComparer.Ordinal).Take(12).ToArray();
        int looks = 3 * CardPictures.Cells;
        for (int i = 0; i < looks; i++) book.Add(null, 0, 0, SavedLook.FromContest, LocalClock.Now, new Dictionary<string, LookItem>(), File.ReadAllBytes(icons[i % icons.Length]));
        var panel = MenuController.instance!.lookbook!;
        panel.pictures.run = work => work();
        host.Press("showLookbook");
        var scroll = panel.scroll!;
        foreach (var to in new[] { 0f, 0.5f, 1f, 0.3f, 1f })
        {
            scroll.verticalNormalizedPosition = to;
            host.Step(12);
            var inView = panel.cells.Where(c => c.cell.gameObject.activeSelf).ToList();
            Assert.All(inView, c => Assert.NotNull(c.picture.sprite));
            // a reused cell must never leave two looks, in view or not, with the same place on the page
            var placed = book.Looks.Select(l => panel.pictures.Of(l.id)).OfType<Sprite>().ToList();
            Assert.InRange(placed.Count, inView.Count, CardPictures.Cells);
            Assert.Equal(placed.Count, placed.Select(s => (s.texture, s.rect)).Distinct().Count());
            Assert.All(inView, c => Assert.Equal("look_" + book.Looks.First(l => l.name == c.name.text).id, c.picture.sprite!.name));
        }
        host.AssertNoEngineExceptions();
    }
}
