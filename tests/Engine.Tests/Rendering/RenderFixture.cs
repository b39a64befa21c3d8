/*
 * Sets up a headless game and a 1280 by 720 screen for the rendering tests. A test places cameras
 * and shapes first, then calls Frame to run one frame and read what the null renderer recorded for
 * a camera. Disposing it disposes the host.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A headless game with the null renderer and helpers to place cameras and shapes.</summary>
public sealed class RenderFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public NullRenderer renderer => (NullRenderer)Graphics.renderer!;

    public RenderFixture() => Screen.SetSize(1280, 720);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The default mask of -1 has all bits set, so the camera sees all layers.
    /// </summary>
    public Camera Camera(string name, Vector3 pos, Vector3 lookAt, float depth = 0, int mask = -1)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.LookAt(lookAt);
        var c = go.AddComponent<Camera>();
        c.depth = depth;
        c.cullingMask = mask;
        return c;
    }

    public MeshRenderer Shape(string name, Mesh mesh, Material mat, Vector3 pos, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.transform.position = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        return r;
    }

    public CameraDrawStats Frame(Camera cam)
    {
        host.Run(1);
        // A camera left out of the frame has no stats; throwing here names it instead of leaving a
        // null for the test to trip over.
        return renderer.For(cam) ?? throw new Xunit.Sdk.XunitException($"camera {cam.name} did not render");
    }
}
