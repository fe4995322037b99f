/*
 * Feeds argument arrays straight to Options.Parse, with no game started, and checks the parsed
 * values or the ArgumentException for bad ones. The cases cover the window size, the seed lists,
 * the counts and the defaults of the content exerciser.
 */
using DressUp;

namespace Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// A null error marks a size that must be accepted. The bound itself passes, 8192 each way, and
    /// a zero gets a message of its own, while 540x99 is turned down with the general one.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960, null)]
    [InlineData("8192X8192", 8192, 8192, null)]
    [InlineData("16384x16384", 0, 0, "is too large: at most 8192x8192")]
    [InlineData("32768x32768", 0, 0, "is too large: at most 8192x8192")]
    [InlineData("540x99", 0, 0, "needs WxH")]
    [InlineData("0x0", 0, 0, "a size must be positive")]
    [InlineData("540x0", 0, 0, "a size must be positive")]
    [InlineData("-540x960", 0, 0, "needs WxH")]
    [InlineData("540x960x2", 0, 0, "needs WxH")]
    public void Window_size_is_bounded(string value, int w, int h, string? error)
    {
        if (error != null)
        {
            var e = Assert.Throws<ArgumentException>(() => Options.Parse(new[] { "--window", value }));
            Assert.Contains(error, e.Message);
            return;
        }
        var o = Options.Parse(new[] { "--window", value });
        Assert.Equal((w, h), (o.Width, o.Height));
    }

    /// <summary>
    /// Seeds keep the order they were written in: "3,9,1-2" gives 3, 9, 1, 2, unsorted, with both
    /// ends of a range included.
    /// </summary>
    [Theory]
    [InlineData("7", new[] { 7 })]
    [InlineData("1-4", new[] { 1, 2, 3, 4 })]
    [InlineData("3,9,1-2", new[] { 3, 9, 1, 2 })]
    public void Random_play_takes_seeds_as_lists_and_ranges(string value, int[] seeds) =>
        Assert.Equal(seeds, Options.Parse(new[] { "--random-play", value }).PlaySeeds);

    /// <summary>
    /// Throws accepts ArgumentException alone, not a type derived from it, so a change of exception
    /// type breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("--random-play", "4-1")]
    [InlineData("--random-play", "x")]
    [InlineData("--fuzz-content", "2-")]
    [InlineData("--steps", "0")]
    [InlineData("--jobs", "-2")]
    public void Random_play_refuses_nonsense_counts(string option, string value) =>
        Assert.Throws<ArgumentException>(() => Options.Parse(new[] { option, value }));

    [Fact]
    public void The_content_exerciser_takes_its_seeds_and_runs_headless_with_its_own_steps_unless_given()
    {
        var o = Options.Parse(new[] { "--fuzz-content", "1-3,9" });
        Assert.Equal(new[] { 1, 2, 3, 9 }, o.FuzzContentSeeds);
        Assert.True(o.Headless);
        Assert.Equal(600, o.FuzzSteps);
        // An explicit --steps wins over the 600 that apply without it.
        Assert.Equal(50, Options.Parse(new[] { "--fuzz-content", "1", "--steps", "50" }).FuzzSteps);
    }
}
