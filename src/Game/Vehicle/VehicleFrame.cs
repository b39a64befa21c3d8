namespace Game.Vehicle;

/// <summary>
/// Where the wheels are, in metres in the vehicle's local frame (from the wheel collider centres at set-up).
/// A wheel is a front wheel when its z is at least <see cref="middlePoint"/>; with no rear wheel the rear values
/// equal the front ones.
/// </summary>
public struct VehicleFrame
{
    /// <summary>Mean z of the front wheels.</summary>
    public float frontPosition;
    /// <summary>Mean z of the rear wheels.</summary>
    public float rearPosition;
    /// <summary>Mean y of all wheels.</summary>
    public float baseHeight;
    /// <summary>Mean |x| of the front wheels.</summary>
    public float frontWidth;
    /// <summary>Mean |x| of the rear wheels.</summary>
    public float rearWidth;
    /// <summary>Mean z of all wheels.</summary>
    public float middlePoint;

    /// <summary>The frame of wheels at these local positions (none: all zero).</summary>
    public static VehicleFrame FromLocalPositions(IReadOnlyList<System.Numerics.Vector3> positions)
    {
        var f = new VehicleFrame();
        int n = positions.Count;
        if (n == 0) return f;
        float sumZ = 0f, sumY = 0f;
        for (int i = 0; i < n; i++) { sumZ += positions[i].Z; sumY += positions[i].Y; }
        f.middlePoint = sumZ / n;
        f.baseHeight = sumY / n;
        int front = 0, rear = 0;
        float fz = 0f, fx = 0f, rz = 0f, rx = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            if (p.Z >= f.middlePoint) { front++; fz += p.Z; fx += MathF.Abs(p.X); }
            else { rear++; rz += p.Z; rx += MathF.Abs(p.X); }
        }
        if (front == 0)
        {
            // equal z values whose mean rounded above them all: they are one axle, the front
            (front, fz, fx, rear) = (rear, rz, rx, 0);
        }
        f.frontPosition = fz / front;
        f.frontWidth = fx / front;
        f.rearPosition = rear > 0 ? rz / rear : f.frontPosition;
        f.rearWidth = rear > 0 ? rx / rear : f.frontWidth;
        return f;
    }
}
