using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>A marker for scene editing (a colour and a size); the game shows nothing for it.</summary>
public sealed class GizmoMarker : Behaviour
{
    public Color GColor = new(1f, 1f, 1f, 1f);
    public float GSize = 1f;
}
