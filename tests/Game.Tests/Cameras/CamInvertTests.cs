/*
 * Projects one world point through a plain camera and through one carrying CamInvert, and checks
 * that inverted culling reaches the mirror's render alone. Both come from MakeCamera with the same
 * pose, field of view and target size, so a difference in clip coordinates can only come from the
 * flip.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Cameras;

namespace Game.Tests.Cameras;

public sealed class CamInvertTests : HostTest
{
    static Camera MakeCamera(string name, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(new Vector3(2f, 1.5f, -3f), Quat.Euler(10f, 160f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.fieldOfView = 50f;
        cam.targetTexture = new RenderTexture(320, 120);
        return cam;
    }

    /// <summary>
    /// Row-vector order: view first, then projection. There is no divide by w, so w itself can be
    /// compared.
    /// </summary>
    static Vector4 Clip(Camera cam, Vector3 world)
        => Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix), cam.projectionMatrix);

    [Fact]
    public void The_mirror_negates_clip_space_x_and_keeps_y_z_w_every_frame_whatever_was_set_before()
    {
        var plain = MakeCamera("Plain", 1f);
        var mirror = MakeCamera("Mirror", 0f);
        mirror.gameObject.AddComponent<CamInvert>();
        mirror.worldToCameraMatrix = Matrix4x4.CreateTranslation(5f, 0f, 0f);   // overrides left by someone else
        mirror.projectionMatrix = Matrix4x4.Identity;
        // The point lies 1.2 to the side of the view axis, so clip x is not 0 and a missing flip
        // can't pass as 0 = -0.
        var point = plain.transform.TransformPoint(new Vector3(1.2f, -0.4f, 6f));
        for (int frame = 0; frame < 3; frame++)
        {
            Frames();
            var a = Clip(plain, point);
            var b = Clip(mirror, point);
            Assert.NotEqual(0f, a.X);
            Assert.Equal(-a.X, b.X, 4);
            Assert.Equal(a.Y, b.Y, 4);
            Assert.Equal(a.Z, b.Z, 4);
            Assert.Equal(a.W, b.W, 4);
        }
    }

    [Fact]
    public void Culling_is_inverted_while_the_mirror_renders_only()
    {
        var mirror = MakeCamera("Mirror", 0f);
        mirror.gameObject.AddComponent<CamInvert>();
        var main = MakeCamera("Main", 1f);
        main.targetTexture = null;
        Frames(2);
        var renderer = (NullRenderer)Graphics.renderer!;
        Assert.True(renderer.For(mirror)!.invertCulling);
        Assert.False(renderer.For(main)!.invertCulling);
        Assert.False(Graphics.invertCulling);
    }
}
