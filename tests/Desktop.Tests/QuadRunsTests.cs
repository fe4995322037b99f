/*
 * Checks how quads are grouped into draw runs and how a quad is cut to a clip rectangle, using
 * plain arrays and no graphics device. For grouping, each row of quads goes through QuadRuns, and
 * the runs are read back as one drawing order that is compared with the order of adding. For
 * cutting, QuadBatch.ClipAxisAligned changes four vertices in place, which are then compared with
 * a quad built by the same helper. Both tests take their rows from the data tables beside them.
 */
using Engine.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Tests;

public class QuadRunsTests
{
    /// <summary>
    /// Quads flagged as clipped get List, the rest Area. In the last row of Frames the second A
    /// overlaps nothing and shares the first A's texture, so the clip alone makes the third run.
    /// </summary>
    static readonly Rectangle Area = new(0, 0, 1000, 1000), List = new(0, 500, 1000, 200);

    // quads in the order they are drawn: texture (atlas page), box, clip
    public static TheoryData<string, (string tex, int x0, int y0, int x1, int y1, bool clipped)[], int> Frames => new()
    {
        { "two pages apart from each other: one run each", new[] { ("A", 0, 0, 10, 10, false), ("B", 20, 0, 30, 10, false), ("A", 40, 0, 50, 10, false) }, 2 },
        { "a quad of page A over page B's quad stays after it", new[] { ("A", 0, 0, 10, 10, false), ("B", 20, 0, 30, 10, false), ("A", 25, 5, 35, 15, false) }, 3 },
        { "same page over its own earlier quad joins it, order kept inside the run", new[] { ("A", 0, 0, 10, 10, false), ("B", 20, 0, 30, 10, false), ("A", 5, 5, 15, 15, false) }, 2 },
        { "a quad only touching the one before it keeps its place", new[] { ("A", 0, 0, 10, 10, false), ("B", 10, 0, 20, 10, false), ("A", 20, 0, 30, 10, false) }, 3 },
        { "a blocker further back stops the move", new[] { ("A", 0, 0, 10, 10, false), ("B", 50, 50, 60, 60, false), ("C", 20, 0, 30, 10, false), ("A", 55, 55, 65, 65, false) }, 4 },
        { "counters: pills and their labels, two runs", new[] { ("A", 0, 0, 40, 10, false), ("T", 5, 2, 35, 8, false), ("A", 50, 0, 90, 10, false), ("T", 55, 2, 85, 8, false), ("A", 100, 0, 140, 10, false), ("T", 105, 2, 135, 8, false) }, 2 },
        { "another clip is another run", new[] { ("A", 0, 0, 10, 10, false), ("B", 20, 0, 30, 10, false), ("A", 0, 600, 10, 610, true) }, 3 },
    };

    /// <summary>
    /// A quad may join an earlier run only if it meets nothing drawn since. In the "blocker further
    /// back" row the last A (55 to 65) clears C but meets B (50 to 60), so it starts a fourth run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Runs_keep_every_overlapping_pair_in_painters_order(string frame, (string tex, int x0, int y0, int x1, int y1, bool clipped)[] quads, int runs)
    {
        var plan = new QuadRuns<string>(quads.Length);
        foreach (var q in quads) plan.Add(q.tex, q.clipped ? List : Area, new QuadBounds(q.x0, q.y0, q.x1, q.y1));

        var drawn = new List<int>();
        // Each run is a chain of quad indices, numbered in the order of Add; a negative index ends
        // it.
        for (int r = 0; r < plan.RunCount; r++)
            for (int q = plan.FirstOf(r); q >= 0; q = plan.NextOf(q))
            {
                Assert.Equal(quads[q].tex, plan.RunOf(r).texture);
                drawn.Add(q);
            }
        // Sorted, the indices must be exactly 0 to n - 1, so a lost or repeated quad fails here
        // and IndexOf below always finds its quad.
        Assert.Equal(Enumerable.Range(0, quads.Length), drawn.Order());
        for (int i = 0; i < quads.Length; i++)
            for (int j = i + 1; j < quads.Length; j++)
            {
                var (a, b) = (quads[i], quads[j]);
                // Shared edges count as meeting: boxes 0 to 10 and 10 to 20 must keep their order.
                bool meet = a.x0 <= b.x1 && b.x0 <= a.x1 && a.y0 <= b.y1 && b.y0 <= a.y1;
                if (meet) Assert.True(drawn.IndexOf(i) < drawn.IndexOf(j), $"{frame}: quad {j} drawn under quad {i}");
            }
        // One run per quad would satisfy the order checks too; the count proves that merging
        // happens.
        Assert.Equal(runs, plan.RunCount);
    }

    /// <summary>
    /// Corners go round from (x0, y0), each tied to its own texture corner, so x0 &gt; x1 gives a
    /// mirrored quad.
    /// </summary>
    static VertexPositionColorTexture[] Quad(float x0, float y0, float x1, float y1, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1) => new[]
    {
        new VertexPositionColorTexture(new Vector3(x0, y0, 0), Color.White, new Vector2(u0, v0)),
        new VertexPositionColorTexture(new Vector3(x1, y0, 0), Color.White, new Vector2(u1, v0)),
        new VertexPositionColorTexture(new Vector3(x1, y1, 0), Color.White, new Vector2(u1, v1)),
        new VertexPositionColorTexture(new Vector3(x0, y1, 0), Color.White, new Vector2(u0, v1)),
    };

    /// <summary>
    /// Texture coordinates move in proportion to the cut: with x from 0 to 100 cut at 50, u from
    /// 0.2 to 0.6 starts at 0.4. A quad that only touches the clip's edge is dropped.
    /// </summary>
    public static TheoryData<string, VertexPositionColorTexture[], Rectangle, VertexPositionColorTexture[]?> Clips => new()
    {
        { "inside: untouched", Quad(10, 10, 50, 50), new Rectangle(0, 0, 100, 100), Quad(10, 10, 50, 50) },
        { "cut on the right and bottom", Quad(0, 0, 100, 50), new Rectangle(0, 0, 50, 25), Quad(0, 0, 50, 25, 0, 0, 0.5f, 0.5f) },
        { "cut on the left and top", Quad(0, 0, 100, 100, 0.2f, 0.2f, 0.6f, 0.6f), new Rectangle(50, 75, 100, 100), Quad(50, 75, 100, 100, 0.4f, 0.5f, 0.6f, 0.6f) },
        { "mirrored quad keeps its mirror", Quad(100, 0, 0, 10), new Rectangle(0, 0, 25, 10), Quad(25, 0, 0, 10, 0.75f, 0, 1, 1) },
        { "outside: dropped", Quad(0, 0, 10, 10), new Rectangle(10, 0, 10, 10), null },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void An_axis_aligned_quad_is_cut_to_its_clip_with_its_texture_coordinates(string what, VertexPositionColorTexture[] quad, Rectangle clip, VertexPositionColorTexture[]? expected)
    {
        bool kept = QuadBatch.ClipAxisAligned(quad, clip);
        Assert.True(kept == (expected != null), what);
        // A dropped quad has no expected corners to compare.
        if (expected == null) return;
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].Position.X, quad[i].Position.X, 3);
            Assert.Equal(expected[i].Position.Y, quad[i].Position.Y, 3);
            Assert.Equal(expected[i].TextureCoordinate.X, quad[i].TextureCoordinate.X, 3);
            Assert.Equal(expected[i].TextureCoordinate.Y, quad[i].TextureCoordinate.Y, 3);
        }
    }
}
