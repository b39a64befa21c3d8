using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A marker for scene editing (a colour and a size); the game shows nothing for it.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class GizmoMarker : Behaviour
{
    public Color GColor = new(1f, 1f, 1f, 1f);
    public float GSize = 1f;
}
