namespace Engine.Physics;

/// <summary>Placeholder until the physics layer lands: the base of every collider.</summary>
public abstract class Collider : Behaviour
{
}
