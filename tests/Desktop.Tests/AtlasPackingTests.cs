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
}
