using Engine.Desktop;

namespace Desktop.Tests;

public class AtlasPackingTests
{
    [Fact]
    public void Pictures_placed_on_a_page_never_overlap_stay_inside_and_start_aligned()
    {
        var packer = new ShelfPacker(2048, 16);
        var rnd = new Random(5);
        var placed = new List<(int x, int y, int w, int h)>();
        while (true)
        {
            int w = rnd.Next(1, 529), h = rnd.Next(1, 529);
            if (!packer.TryPlace(w, h, out var x, out var y)) break;
            Assert.True(x % 16 == 0 && y % 16 == 0, $"({x},{y}) is not aligned");
            Assert.True(x + w <= 2048 && y + h <= 2048, $"{w}x{h} at ({x},{y}) leaves the page");
            // Two rectangles overlap only if their spans cross on both axes. The comparisons are
            // strict, so neighbours may touch: x 0 with width 16 beside x 16 passes.
            foreach (var o in placed)
                Assert.False(x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h, $"{w}x{h} at ({x},{y}) overlaps {o}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 20, $"only {placed.Count} pictures fitted a page");
    }

    [Theory]
    [InlineData(2049, 10)]
    [InlineData(10, 2049)]
    public void A_picture_larger_than_the_page_is_refused(int w, int h)
    {
        Assert.False(new ShelfPacker(2048, 16).TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void Whether_a_picture_fits_is_known_before_placing_it_up_to_the_last_free_row()
    {
        var packer = new ShelfPacker(2048, 16);
        var rnd = new Random(9);
        int refused = 0;
        // the sizes shrink as the page fills, so the last shelves and the bottom edge are reached and refused
        for (int i = 0; i < 400; i++)
        {
            int most = i < 60 ? 528 : i < 200 ? 200 : 40;
            int w = rnd.Next(1, most + 1), h = rnd.Next(1, most + 1);
            bool fits = packer.Fits(w, h);
            // A second query must give the same answer, which shows that asking takes no space
            // from the TryPlace that follows.
            Assert.Equal(fits, packer.Fits(w, h));
            Assert.Equal(fits, packer.TryPlace(w, h, out _, out _));
            if (!fits) refused++;
        }
        Assert.True(refused > 0, "the page never filled");
    }

    public static TheoryData<(int x, int y, int w, int h), int, int, (int x, int y, int w, int h)> Cells => new()
    {
        // place in full-size pixels and the level's own size, level, levels the page went up without → where it lands
        { (64, 32, 40, 40), 0, 0, (64, 32, 40, 40) },
        { (64, 32, 10, 10), 2, 0, (16, 8, 10, 10) },          // the place halves with each level
        { (64, 32, 20, 20), 0, 1, (32, 16, 20, 20) },         // a page without its largest level: its first level is halved
        { (1024, 2032, 48, 48), 0, 0, (1024, 2032, 48, 16) }, // cut at the page's foot
        { (2032, 0, 48, 48), 0, 0, (2032, 0, 16, 48) },       // and at its right edge
        { (2032, 2032, 1, 1), 11, 0, (0, 0, 1, 1) },          // the last level is a single pixel
    };

    [Theory, MemberData(nameof(Cells))]
    public void A_picture_lands_on_each_level_of_a_page_at_its_place_halved_and_cut_to_the_edge((int x, int y, int w, int h) at, int level, int pageShift, (int x, int y, int w, int h) cell)
    {
        Assert.Equal(cell, AtlasPage.LevelCell(at.x, at.y, at.w, at.h, level, pageShift));
    }

    [Theory]
    // rows cleared so far and wanted clear (full-size rows), level, levels the page went up without → that level's rows to clear
    [InlineData(0, 100, 0, 0, 0, 100)]
    [InlineData(0, 100, 1, 0, 0, 50)]
    [InlineData(0, 101, 1, 0, 0, 51)]    // a half row counts: the picture's last row on that level is cleared too
    [InlineData(64, 100, 2, 0, 16, 25)]
    [InlineData(64, 100, 1, 1, 16, 25)]  // a page's own shift halves like a level
    public void A_page_clears_only_the_rows_below_those_already_clear(int cleared, int rows, int level, int pageShift, int from, int to)
    {
        Assert.Equal((from, to), AtlasPage.RowsToClear(cleared, rows, level, pageShift));
    }
}
