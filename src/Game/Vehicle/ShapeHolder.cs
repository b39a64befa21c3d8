using Engine;

namespace Game.Vehicle;

/// <summary>
/// Holds a reference to a shape object; data only.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class ShapeHolder : Behaviour
{
    public GameObject? Shape;
}
