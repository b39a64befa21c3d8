using System.Numerics;
using Content.Drive;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using M = Content.Drive.DriveMaterials;

namespace Content.Regions;

/// <summary>
/// The traffic's own way through a toll station: the road widens on each side, and each direction's traffic lane
/// swings out to the left, past the outer side of its gate's booth, and back, so a vehicle stopped at a barrier never
/// stands in a traffic lane. The swing is gentle enough that a car going through it does not slow for a bend.
/// </summary>
public static class TollPlaza
{
    /// <summary>Where the traffic lane's middle runs past a gate, from the road's centre line.</summary>
    public const float BypassOffset = 10.5f;
    /// <summary>Half the length of the part where the lane runs at its full offset.</summary>
    public const float Flat = 25f;
    /// <summary>The length of the swing out and of the swing back.</summary>
    public const float Taper = 90f;
    /// <summary>How far the widened surface reaches past the lane's middle.</summary>
    public const float SurfaceMargin = 2.5f;

    /// <summary>The traffic lane's offset from the centre line at x (to the left of either direction).</summary>
    public static float LaneOffset(float x)
    {
        float offset = Route.LaneOffset;
        foreach (var region in RegionScenes.All)
            foreach (var t in region.tolls)
                offset = MathF.Max(offset, Swing(x - t));
        return offset;
    }

    /// <summary>The offset near one station, dx from it: smooth at both ends of each swing.</summary>
    public static float Swing(float dx)
    {
        float a = MathF.Abs(dx);
        if (a <= Flat) return BypassOffset;
        if (a >= Flat + Taper) return Route.LaneOffset;
        float u = 1f - (a - Flat) / Taper;
        return Route.LaneOffset + (BypassOffset - Route.LaneOffset) * u * u * (3f - 2f * u);
    }

    /// <summary>The widened road on both sides of a station: asphalt from the road's edge out past each bypass lane.</summary>
    public static void Surface(Transform parent, string name, float tollX)
    {
        const float step = 5f;
        var shape = new ShapeBuilder();
        for (float x = tollX - Flat - Taper; x < tollX + Flat + Taper - 0.01f; x += step)
        {
            float nx = x + step;
            float w0 = Swing(x - tollX) + SurfaceMargin, w1 = Swing(nx - tollX) + SurfaceMargin;
            if (w0 <= Route.HalfWidth + 0.01f && w1 <= Route.HalfWidth + 0.01f) continue;
            float y = Route.RoadTop;
            // the +z side (left of eastbound), then the −z side, each wound to face up
            shape.FlatQuad(Route.Beside(x, Route.HalfWidth, y), Route.Beside(x, MathF.Max(w0, Route.HalfWidth), y),
                Route.Beside(nx, MathF.Max(w1, Route.HalfWidth), y), Route.Beside(nx, Route.HalfWidth, y));
            shape.FlatQuad(Route.Beside(x, -MathF.Max(w0, Route.HalfWidth), y), Route.Beside(x, -Route.HalfWidth, y),
                Route.Beside(nx, -Route.HalfWidth, y), Route.Beside(nx, -MathF.Max(w1, Route.HalfWidth), y));
        }
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = shape.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = M.Road;
        var collider = go.AddComponent<MeshCollider>();
        collider.SetMesh(shape.positions.ToArray(), shape.indices.ToArray());
        collider.sharedMaterial = M.Asphalt;
    }
}
