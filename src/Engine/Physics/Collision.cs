namespace Engine.Physics;

/// <summary>Placeholder until the physics layer lands: what a collision callback receives.</summary>
public sealed class Collision
{
}
