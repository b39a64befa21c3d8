/*
 * Pins down the conventions of the rotation and transform maths: Euler angles in degrees that read
 * back from 0 up to 360, yaw 90 turning forward from +Z to +X, and parenting that keeps either the
 * world pose or the local one. The Euler tests go straight through Quat's conversions, while the
 * transform tests build fresh GameObjects and change them step by step, so an assertion there
 * depends on the calls before it.
 */
namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 90, 0)]
    [InlineData(0, 270, 45)]
    [InlineData(30, 180, 300)]
    [InlineData(80, 359, 1)]
    public void Euler_read_back_gives_the_same_rotation_with_angles_in_0_to_360(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);
        // The upper bound stops just short of 360, so an angle that wraps to a full turn has to
        // come back as 0.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
        // Compares rotations, not triples, because two triples can name one turn: (10, 20, 30) is
        // the same as (170, 200, 210).
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void Euler_read_back_of_simple_turns_is_exact()
    {
        Assert.Equal(new Vector3(0, 90, 0), Round(Quat.ToEuler(Quat.Euler(0, 90, 0))));
        Assert.Equal(new Vector3(0, 270, 0), Round(Quat.ToEuler(Quat.Euler(0, -90, 0))));
        Assert.Equal(new Vector3(350, 0, 0), Round(Quat.ToEuler(Quat.Euler(-10, 0, 0))));
        Assert.Equal(new Vector3(0, 0, 15), Round(Quat.ToEuler(Quat.Euler(0, 0, 15))));
    }

    /// <summary>
    /// Takes out float noise so that whole vectors compare exactly, 89.99999 becoming 90.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_and_cross_forward_up_is_left()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(t.forward, Vector3.UnitX) < 1e-5f);
        Assert.True(Vector3.Distance(t.right, -Vector3.UnitZ) < 1e-5f);
        Assert.Equal(-Vector3.UnitX, Vector3.Cross(Vector3.UnitZ, Vector3.UnitY));
        // pitch down is a positive x angle; roll z is applied first
        t.eulerAngles = new Vector3(30, 0, 0);
        Assert.True(t.forward.Y < 0);
        // The direction has length √2, so LookRotation must cope with input that is not
        // normalised; equal X and Z give a yaw of 45.
        var look = Quat.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Assert.Equal(45f, Quat.ToEuler(look).Y, 3);
    }

    [Fact]
    public void Parenting_keeps_world_pose_and_children_follow_the_parent()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 5);
        // Keeps the world pose by rewriting the local one: the offset (0, 0, 5), turned back by 90
        // degrees and halved by the scale, becomes (-2.5, 0, 0).
        child.SetParent(parent);
        Assert.True(Vector3.Distance(child.position, new Vector3(10, 0, 5)) < 1e-4f);
        Assert.True(Vector3.Distance(child.lossyScale, Vector3.One) < 1e-4f);
        parent.position = new Vector3(0, 0, 0);
        Assert.True(Vector3.Distance(child.position, new Vector3(0, 0, 5)) < 1e-4f);
        Assert.True(Vector3.Distance(parent.InverseTransformPoint(child.position), child.localPosition) < 1e-4f);
        // With false the local values stay, so the child jumps to (-2.5, 0, 0) in the world.
        child.SetParent(null, false);
        Assert.True(Vector3.Distance(child.position, child.localPosition) < 1e-6f);
    }

    [Fact]
    public void Rotate_and_Translate_in_self_and_world_space()
    {
        var t = new GameObject("t").transform;
        t.Rotate(0, 90, 0);
        t.Translate(0, 0, 2);
        Assert.True(Vector3.Distance(t.position, new Vector3(2, 0, 0)) < 1e-5f);
        t.Translate(0, 0, 1, Space.World);
        Assert.True(Vector3.Distance(t.position, new Vector3(2, 0, 1)) < 1e-5f);
        t.LookAt(new Vector3(2, 0, 10));
        Assert.True(Vector3.Distance(t.forward, Vector3.UnitZ) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    public void Lerp_clamps_and_angles_take_the_short_way(float a, float b, float t, float expected)
    {
        // From 350 to 10 the short way is +20, so half of it gives 360, which is not wrapped to 0.
        float got = a > 180 ? Mathf.LerpAngle(a, b, t) : Mathf.Lerp(a, b, t);
        Assert.Equal(expected, got, 3);
        // An empty range gives 0 instead of dividing by zero.
        Assert.Equal(0f, Mathf.InverseLerp(3, 3, 5));
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(Vector3.Zero, VMath.SafeNormalize(new Vector3(1e-6f, 0, 0)));
    }
}
