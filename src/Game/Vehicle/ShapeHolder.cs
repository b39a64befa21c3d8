using Engine;

namespace Game.Vehicle;

/// <summary>Holds a reference to a shape object; data only.</summary>
public sealed class ShapeHolder : Behaviour
{
    public GameObject? Shape;
}
