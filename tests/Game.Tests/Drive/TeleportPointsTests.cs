/*
 * Checks how rescue points are gathered from a hierarchy and how the nearest one is chosen. The
 * tests build small trees or rows of nodes in a headless host and call TeleportPoints directly,
 * without a driving scene.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Missions;

namespace Game.Tests.Drive;

public sealed class TeleportPointsTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 2);

    static Transform Node(string name, Transform? parent, bool active = true, float x = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.position = new Vector3(x, 0f, 0f);
        go.SetActive(active);
        return go.transform;
    }

    [Fact]
    public void Points_are_the_active_descendants_depth_first_and_an_inactive_object_hides_its_subtree()
    {
        var root = Node("Points", null);
        var a = Node("A", root);
        var a1 = Node("A1", a);
        // B is inactive and hides B1, though B1 itself is active; C1 likewise hides C1a. The walk
        // finishes A's branch before C's, giving A, A1, C, C2.
        var b = Node("B", root, active: false);
        Node("B1", b);
        var c = Node("C", root);
        var c1 = Node("C1", c, active: false);
        Node("C1a", c1);
        var c2 = Node("C2", c);
        var points = new List<Transform>();
        TeleportPoints.Collect(root, points);
        Assert.Equal(new[] { a, a1, c, c2 }, points);
    }

    [Fact]
    public void The_nearest_point_is_the_first_of_equals_and_destroyed_points_are_skipped()
    {
        var target = Node("Car", null, x: 0f);
        var east = Node("East", null, x: 10f);
        var west = Node("West", null, x: -10f);
        var far = Node("Far", null, x: 50f);
        // East and west are both 10 m from the target, so list order decides; the next line swaps
        // them and expects the other.
        Assert.Same(east, TeleportPoints.Nearest([east, west, far], target, null));
        Assert.Same(west, TeleportPoints.Nearest([west, east, far], target, null));
        EngineObject.DestroyImmediate(east.gameObject);
        Assert.Same(far, TeleportPoints.Nearest([east, far], target, null));
        Assert.Same(far, TeleportPoints.Nearest([], target, far)); // no point: the last one found stays
        // A list holding just a destroyed point counts as having none.
        Assert.False(TeleportPoints.AnyAlive([east]));
    }

    public void Dispose() => host.Dispose();
}
