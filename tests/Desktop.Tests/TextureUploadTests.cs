using Engine.Desktop;

namespace Desktop.Tests;

public class TextureUploadTests
{
    [Theory]
    // gutter (atlased pictures have one), first level's bytes → whether it goes up a band at a time
    [InlineData(8, 4 << 20, false)]               // an atlased picture goes on its page whole
    [InlineData(0, 256 << 10, false)]             // a band's worth goes up at once
    [InlineData(0, (256 << 10) + 4, true)]
    [InlineData(0, 1080 * 1920 * 4, true)]
    public void Only_a_picture_of_its_own_larger_than_a_band_goes_up_in_bands(int padding, int bytes, bool banded) =>
        Assert.Equal(banded, BandedUpload.InBands(padding, bytes));

    [Theory]
    // a level's size → how many bands put it up
    [InlineData(1080, 1920, 32)]    // 60 rows a band
    [InlineData(4096, 10, 1)]       // fewer rows than a band holds: the rest at once
    [InlineData(100_000, 3, 3)]     // a row wider than a band still goes, a row at a time
    [InlineData(1, 1, 1)]
    public void Bands_put_up_every_row_once_each_within_a_band_of_bytes(int width, int height, int bands)
    {
        int row = 0, count = 0;
        while (row < height)
        {
            int rows = BandedUpload.RowsPerBand(width, height - row);
            Assert.InRange(rows, 1, height - row);
            Assert.True(rows == 1 || 4L * width * rows <= BandedUpload.BandBytes, $"{rows} rows of {width} exceed a band");
            row += rows;
            count++;
        }
        Assert.Equal((height, bands), (row, count));
    }

    public static TheoryData<(int x, int y, int w, int h), int, (int w, int h), (int x, int y, int w, int h)?> Writes => new()
    {
        // a write's place and its level's size, level, the written texture's size → where it lands (null: left out)
        { (256, 128, 64, 64), 0, (1024, 1024), (256, 128, 64, 64) },
        { (256, 128, 32, 32), 1, (1024, 1024), (128, 64, 32, 32) },
        { (992, 0, 64, 64), 0, (1024, 1024), null },     // would reach past the right edge
        { (0, 480, 32, 32), 0, (1024, 512), (0, 480, 32, 32) },
        { (0, 496, 32, 32), 0, (1024, 512), null },      // past the foot of a texture wider than tall
        { (0, 0, 1, 1), 10, (1024, 512), (0, 0, 1, 1) }, // the last levels are a pixel tall
    };

    [Theory, MemberData(nameof(Writes))]
    public void A_write_lands_on_each_level_at_its_place_halved_or_not_at_all((int x, int y, int w, int h) at, int level, (int w, int h) size, (int x, int y, int w, int h)? expected)
    {
        var rect = WritableTextures.LevelRect(at.x, at.y, at.w, at.h, level, size.w, size.h);
        Assert.Equal(expected, rect is { } r ? (r.X, r.Y, r.Width, r.Height) : null);
    }
}
