/*
 * Pushes known points through the camera's view and projection matrices and checks on which side
 * of the screen they land. Most tests go through Ndc, which gives normalised device coordinates: x
 * right, y up, both from -1 to 1 inside the picture. The matrix tests need no running game, as
 * they call the static matrix builders on Camera. The last test places a real camera in a headless
 * host and checks its screen and ray methods against its transform.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The real view and projection matrices put the engine's left-handed world the right way round on screen.</summary>
public class HandednessTests
{
    static Vector3 Ndc(Vector3 world, Matrix4x4 view, Matrix4x4 proj)
    {
        // Vectors are rows here, so the view is applied first and the projection second. The
        // division by W makes the perspective, and its signs mean what they should for a point in
        // front of the camera, where W is positive.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1), view), proj);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    static readonly Matrix4x4 Lens = Camera.Perspective(60f, 16f / 9f, 0.3f, 1000f);

    // camera pose (position, yaw, pitch) → a point to its right, which must land right of centre
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 5f)]        // looking along +z: +x is right
    [InlineData(90f, 0f, 5f, 0f, -1f)]      // turned right to face +x: -z is right
    [InlineData(180f, 0f, -1f, 0f, -5f)]    // facing -z: -x is right
    [InlineData(0f, 30f, 1f, -2f, 5f)]      // pitched down
    public void A_point_to_the_cameras_right_lands_on_the_right_half(float yaw, float pitch, float x, float y, float z)
    {
        // The angles are in degrees, pitch about x and yaw about y. At yaw 90 the camera faces +x,
        // so the point (5, 0, -1) is 5 ahead and 1 to the right.
        var view = Camera.ViewFromPose(Vector3.Zero, Quat.Euler(new Vector3(pitch, yaw, 0)));
        var ndc = Ndc(new Vector3(x, y, z), view, Lens);
        Assert.True(ndc.X > 0.05f, $"ndc.x = {ndc.X}");
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Up_is_up_and_behind_the_camera_is_clipped()
    {
        var view = Camera.ViewFromPose(Vector3.Zero, Quaternion.Identity);
        Assert.True(Ndc(new Vector3(0, 1, 5), view, Lens).Y > 0.05f);
        // Stays in clip space because dividing by a negative W would turn the signs round and make
        // the point look as if it were in front. W below zero is what gets it clipped.
        var behind = Vector4.Transform(Vector4.Transform(new Vector4(0, 0, -5, 1), view), Lens);
        Assert.True(behind.W < 0f);
    }

    [Fact]
    public void A_mirrored_projection_flips_x_and_keeps_y_and_depth()
    {
        var view = Camera.ViewFromPose(Vector3.Zero, Quaternion.Identity);
        // With row vectors the left factor works first, so x is negated in view space before the
        // lens. W comes from the depth alone, so y and z come out unchanged after the division.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Lens;
        var p = new Vector3(1, 0.5f, 5);
        var a = Ndc(p, view, Lens);
        var b = Ndc(p, view, mirrored);
        Assert.True(b.X < -0.05f);
        Assert.Equal(-a.X, b.X, 5);
        Assert.Equal(a.Y, b.Y, 5);
        Assert.Equal(a.Z, b.Z, 5);
    }

    [Fact]
    public void Engine_front_faces_wind_clockwise_on_screen_so_culling_gl_front_faces_keeps_them()
    {
        // the plane's top seen from above, with +z up the screen
        var mesh = MeshGen.Plane(2, 2);
        // Five units up and pitched 90 degrees down, which puts the plane in the middle of the
        // view.
        var view = Camera.ViewFromPose(new Vector3(0, 5, 0), Quat.Euler(new Vector3(90, 0, 0)));
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = Ndc(v[t[i]], view, Lens);
            var b = Ndc(v[t[i + 1]], view, Lens);
            var c = Ndc(v[t[i + 2]], view, Lens);
            // Twice the triangle's area by the 2D cross product. With y up, a positive value is
            // counter-clockwise and a negative one clockwise; a triangle squashed to a line gives
            // 0 and fails too.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0f, "a visible face must wind clockwise (GL calls it a back face)");
        }
    }

    [Fact]
    public void Orthographic_projection_keeps_the_same_handedness()
    {
        var view = Camera.ViewFromPose(Vector3.Zero, Quaternion.Identity);
        var ortho = Camera.Orthographic(5f, 1.5f, 0.1f, 100f);
        var ndc = Ndc(new Vector3(2, 1, 10), view, ortho);
        Assert.True(ndc.X > 0 && ndc.Y > 0);
        // The half height 5 times the aspect 1.5 gives a half width of 7.5, so x = 2 lands at 2 /
        // 7.5, about 0.267. The depth of 10 plays no part.
        Assert.Equal(2f / 7.5f, ndc.X, 4);
    }

    [Fact]
    public void Screen_points_and_rays_agree_with_the_camera_pose()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var go = new GameObject("Cam");
        go.transform.position = new Vector3(3, 2, -4);
        go.transform.rotation = Quat.Euler(new Vector3(10, 25, 0));
        var cam = go.AddComponent<Camera>();
        var target = new Vector3(5, 1, 8);

        var s = cam.WorldToScreenPoint(target);
        Assert.InRange(s.X, 0, 1280);
        Assert.InRange(s.Y, 0, 720);
        var ray = cam.ScreenPointToRay(s);
        // Measured from the ray's own origin, so the check holds wherever along the line of sight
        // the ray starts.
        var toTarget = Vector3.Normalize(target - ray.origin);
        Assert.True(Vector3.Dot(toTarget, ray.direction) > 0.99999f);
        // The way back works because the screen point also carries the depth; x and y alone would
        // give a line, not a point.
        var back = cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(back, target) < 1e-3f, $"{back} vs {target}");

        // the screen centre looks straight ahead, screen right is the camera's right
        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Dot(centre.direction, go.transform.forward) > 0.99999f);
        var right = cam.WorldToScreenPoint(go.transform.position + go.transform.forward * 10 + go.transform.right);
        Assert.True(right.X > 640);
    }
}
