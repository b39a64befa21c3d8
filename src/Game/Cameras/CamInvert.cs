using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Cameras;

/// <summary>
/// Makes the camera on its object render a mirrored image (left and right swapped), for the rear-view mirror.
/// Before each cull both of the camera's matrices go back to those of its own settings, then view-space x is negated
/// before projection; the renderer culls the other faces while it draws, so the mirrored image shows the same faces.
/// Without a camera on its object it does nothing.
/// </summary>
public sealed class CamInvert : Behaviour
{
    static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public Camera? mirrorCamera;

    protected override void Start() => mirrorCamera = GetComponent<Camera>();

    protected override void OnPreCull()
    {
        if (!mirrorCamera) return;
        mirrorCamera!.ResetWorldToCameraMatrix();
        mirrorCamera.ResetProjectionMatrix();
        // row vectors: the scale on the left acts first
        mirrorCamera.projectionMatrix = MirrorX * mirrorCamera.projectionMatrix;
    }

    protected override void OnPreRender()
    {
        if (mirrorCamera) Graphics.invertCulling = true;
    }

    protected override void OnPostRender()
    {
        if (mirrorCamera) Graphics.invertCulling = false;
    }
}
