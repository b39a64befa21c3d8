using System.Numerics;

namespace Engine.Rendering;

/// <summary>What one explicit emission sets on its particles; reuse one block for every call.</summary>
public struct ParticleEmitParams
{
    public Vector3 position;
    public Vector3 velocity;
    public float angularVelocity;
    /// <summary>Billboard roll, degrees.</summary>
    public float rotation;
    public float startLifetime;
    public float startSize;
    public Color startColor;
    public uint randomSeed;
}
