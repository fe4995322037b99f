/*
 * Checks the shelf packer that places rectangles on a page 2048 pixels square. One test fills a
 * page and compares each placement with the earlier ones, one asks for sizes a pixel too large,
 * and one holds Fits to what TryPlace then does. Each test builds its own packer, and the random
 * sizes come from fixed seeds, so a failing run can be repeated.
 */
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
}
