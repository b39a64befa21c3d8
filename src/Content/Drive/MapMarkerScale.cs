using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Drive;

/// <summary>
/// Keeps the route map's markers (the city discs with their names, the vehicle's marker) at the size they have in
/// the opening view as the map zooms in, so a close look at the road is not covered by a disc and its name; zoomed
/// out past the opening view they keep their size in metres. The markers lie flat: only their x and z scale.
/// </summary>
public sealed class MapMarkerScale : Behaviour
{
    public Camera? mapCamera;
    /// <summary>The camera's half-height at which the markers have their built size.</summary>
    public float openingSize = 1f;
    public Transform[] markers = [];

    protected override void LateUpdate()
    {
        if (!mapCamera || openingSize <= 0f) return;
        float s = Math.Clamp(mapCamera!.orthographicSize / openingSize, 0.05f, 1f);
        foreach (var m in markers)
            if (m) m.localScale = new Vector3(s, 1f, s);
    }
}
