/*
 * Checks the grid of points that `LanePath` builds from a list of path points. A grid point is
 * read by lane and column: path point j is in column j + 1, and an open lane repeats its first and
 * last points in one extra column at either end, so n points give n + 2 columns. Lanes are moved
 * sideways from the path along a side vector taken from the neighbouring segments. The tests build
 * a path through `Path` and compare grid points with positions worked out by hand.
 */
using Content.World;
using Game.World;

namespace Game.Tests.World;

public sealed class LanePathTests : TrafficWorld
{
    static LanePath Path(IReadOnlyList<Vector3> points, int ways = 2, float spacing = 7f, bool loop = false, LaneDirection dir = LaneDirection.JalurKiri)
        => TrafficKit.Lanes(null, "path", points, ways, spacing, loop, dir);

    static readonly Vector3[] Straight = [new(0, 0, 0), new(0, 0, 10), new(0, 0, 20)];

    /// <summary>
    /// Offsets count to the left in metres. An odd number of lanes puts lane 0 on the path and the
    /// others in pairs, right then left, a whole spacing apart. An even number starts half a
    /// spacing out: 3.5, −3.5, 10.5, −10.5 for 7 m. Zero lanes become one, and a spacing of 0.3
    /// becomes 0.6, so five lanes reach ±1.2.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, LaneDirection.JalurKiri, new[] { 0f }, "T")]
    [InlineData(1, 7f, LaneDirection.Mundur, new[] { 0f }, "F")]
    [InlineData(2, 7f, LaneDirection.JalurKiri, new[] { 3.5f, -3.5f }, "TF")]
    [InlineData(3, 7f, LaneDirection.JalurKanan, new[] { 0f, -7f, 7f }, "FTF")]
    [InlineData(4, 7f, LaneDirection.Maju, new[] { 3.5f, -3.5f, 10.5f, -10.5f }, "TTTT")]
    [InlineData(5, 0.3f, LaneDirection.Mundur, new[] { 0f, -0.6f, 0.6f, -1.2f, 1.2f }, "FFFFF")]
    public void Lanes_lie_at_their_offsets_to_the_left_with_their_directions_and_bad_settings_are_raised(
        int ways, float spacing, LaneDirection dir, float[] leftOffsets, string forward)
    {
        var p = Path(Straight, ways, spacing, dir: dir);
        Assert.Equal(Math.Max(ways, 1), p.numberOfWays);
        Assert.Equal(Math.Max(spacing, 0.6f), p.lineSpacing);
        // One letter per lane, T for forward and F for reverse, in lane order.
        Assert.Equal(forward, string.Concat(p._forward.Select(f => f ? 'T' : 'F')));
        Assert.Equal(Straight.Length + 2, p.GetPointCount(0));
        for (int l = 0; l < leftOffsets.Length; l++)
            for (int j = 0; j < Straight.Length; j++)
            {
                // the path runs along +z, so the driver's left is −x
                var expected = Straight[j] + new Vector3(-leftOffsets[l], 0, 0);
                Assert.True(Vector3.Distance(expected, p.GetPoint(l, j + 1)) < 1e-4f, $"lane {l} point {j}: {p.GetPoint(l, j + 1)}");
            }
        for (int l = 0; l < p.numberOfWays; l++)
        {
            Assert.Equal(p.GetPoint(l, 1), p.GetPoint(l, 0));
            Assert.Equal(p.GetPoint(l, Straight.Length), p.GetPoint(l, Straight.Length + 1));
            // A lane's start is column 1 for reverse lanes too, although their cars travel towards
            // it.
            Assert.Equal(p.GetPoint(l, 1), p.GetLaneStart(l));
        }
    }

    [Fact]
    public void Corners_of_a_looped_square_get_bisecting_sides_including_the_first_point_and_an_open_square_does_not()
    {
        Vector3[] square = [new(0, 0, 0), new(0, 0, 20), new(20, 0, 20), new(20, 0, 0)]; // clockwise: right turns
        var looped = Path(square, ways: 1, loop: true);
        var open = Path(square, ways: 1);
        // one lane lies on the path; two lanes put lane 0 half a spacing out along the side vector
        var loopedTwo = Path(square, ways: 2, spacing: 2f, loop: true);
        var openTwo = Path(square, ways: 2, spacing: 2f);
        // The side vector keeps length 1 at a corner, so half of the 2 m spacing moves lane 0 by 1
        // m along the diagonal, which is 0.707 on either axis.
        float d = MathF.Sqrt(0.5f);
        // the first point's side bisects the closing segment and the first one: outward on a right-turning loop
        Assert.True(Vector3.Distance(new Vector3(-d, 0, -d), loopedTwo.GetPoint(0, 1)) < 1e-4f, loopedTwo.GetPoint(0, 1).ToString());
        Assert.True(Vector3.Distance(new Vector3(-d, 0, 20 + d), loopedTwo.GetPoint(0, 2)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(20 + d, 0, -d), loopedTwo.GetPoint(0, 4)) < 1e-4f);
        // open: the end points take the side of their single segment
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), openTwo.GetPoint(0, 1)) < 1e-4f);
        // The last segment runs towards −z, so its left is +x and the end point moves from 20 to
        // 21.
        Assert.True(Vector3.Distance(new Vector3(21, 0, 0), openTwo.GetPoint(0, 4)) < 1e-4f);
        // A single lane has no offset, so it lies on the path points whatever their side vectors
        // are.
        Assert.Equal(square[0], looped.GetPoint(0, 1));
        Assert.Equal(square[3], open.GetPoint(0, 4));
    }

    [Fact]
    public void Two_points_copy_their_end_columns_a_climb_tilts_the_lanes_and_coincident_points_collapse_them()
    {
        // The shortest path that builds a grid: two points and their two copies make four columns.
        var two = Path([new(0, 0, 0), new(0, 0, 10)]);
        Assert.Equal(4, two.GetPointCount(0));
        Assert.Equal(two.GetPoint(0, 0), two.GetPoint(0, 1));
        Assert.Equal(two.GetPoint(1, 2), two.GetPoint(1, 3));

        var climb = Path([new(0, 0, 0), new(0, 1, 10), new(0, 2, 20)], ways: 2, spacing: 7f);
        // The side vector tilts on a slope, so the two lanes end up on either side of the path
        // point's height of 1.
        Assert.True(climb.GetPoint(0, 2).Y < 1f, "the left lane lies lower");
        Assert.True(climb.GetPoint(1, 2).Y > 1f, "the right lane lies higher");

        var same = Path([new(5, 0, 5), new(5, 0, 5)], ways: 3);
        // Coincident points give no direction and so no side vector; the three lanes fall together
        // on the point instead of taking invalid coordinates.
        for (int l = 0; l < 3; l++) Assert.Equal(new Vector3(5, 0, 5), same.GetPoint(l, 1));
    }

    [Fact]
    public void One_point_builds_no_grid_and_unequal_or_dead_point_lists_never_read_out_of_range()
    {
        Assert.Null(Path([new(0, 0, 0)]).points);

        var p = Path(Straight);
        var gone = p.pathPointTransform[1];
        EngineObject.DestroyImmediate(gone.gameObject);
        p.pathPointTransform.RemoveAt(2);          // two point objects for three stored points, one of them dead
        p.pointLength = [];
        p.BuildLanes(false);
        // The column count follows the three stored points, not the two point objects that are
        // left.
        Assert.Equal(5, p.GetPointCount(0));
        // The middle point's object is dead, so its place comes from the stored position, moved
        // 3.5 m to the left as before.
        Assert.Equal(Straight[1] + new Vector3(-3.5f, 0, 0), p.GetPoint(0, 2));
    }
}
