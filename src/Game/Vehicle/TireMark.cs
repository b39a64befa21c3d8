using System.Numerics;

namespace Game.Vehicle;

/// <summary>One mark of a tyre-mark strip, in world space; all zero when made.</summary>
public struct TireMark
{
    public Vector3 position;
    public Vector3 normal;
    public Vector4 tangent;
    public Vector3 leftEdge;
    public Vector3 rightEdge;
    /// <summary>0 to 1.</summary>
    public float intensity;
    /// <summary>The index of the mark this one continues; −1 for the first mark of a strip.</summary>
    public int previousIndex;
}
