using Engine.Desktop;

namespace Desktop.Tests;

public class TextureBudgetTests
{
    public static TheoryData<(long lastUsed, long bytes)[], long, int[]> Cases => new()
    {
        // residents (frame last drawn, bytes), budget, released in order; the current frame is 10
        { new[] { (3L, 40L), (9L, 40L), (1L, 40L) }, 200, Array.Empty<int>() },   // within budget: nothing goes
        { new[] { (3L, 40L), (9L, 40L), (1L, 40L) }, 90, new[] { 2 } },            // the oldest first, only until it fits
        { new[] { (3L, 40L), (9L, 40L), (1L, 40L) }, 40, new[] { 2, 0 } },
        { new[] { (10L, 80L), (2L, 10L) }, 50, new[] { 1 } },                       // drawn this frame: kept even over budget
        { new[] { (10L, 80L), (10L, 80L) }, 50, Array.Empty<int>() },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Least_recently_drawn_textures_go_until_the_rest_fit((long lastUsed, long bytes)[] residents, long budget, int[] released)
    {
        long total = residents.Sum(r => r.bytes);
        Assert.Equal(released, TextureResidency.ToRelease(residents, total, budget, frame: 10));
    }

    public static TheoryData<string[][], string[], int[]> Releases => new()
    {
        // the pictures drawn from each GPU texture, the pictures released, the textures that go
        { new[] { new[] { "dress" }, new[] { "menu" } }, new[] { "dress" }, new[] { 0 } },                  // a picture's own texture
        { new[] { new[] { "icon1", "icon2" } }, new[] { "icon1", "icon2", "dress" }, new[] { 0 } },         // a page of released pictures only
        { new[] { new[] { "icon1", "button" } }, new[] { "icon1" }, Array.Empty<int>() },                   // a page shared with the interface stays
        { new[] { new[] { "menu" }, new[] { "button" } }, new[] { "dress" }, Array.Empty<int>() },          // nothing of the set is up
    };

    [Theory, MemberData(nameof(Releases))]
    public void Released_pictures_take_only_the_textures_nothing_else_is_drawn_from(string[][] users, string[] released, int[] freed)
    {
        Assert.Equal(freed, TextureResidency.Emptied(users, released.ToHashSet()));
    }
}
