using Engine;
using Engine.Physics;

namespace Game.Widgets;

/// <summary>Marks a zone: makes the collider on its object a trigger when it starts. <see cref="animationToChange"/> is a setting only.</summary>
public sealed class TriggerAnimationZone : Behaviour
{
    public AnimationKind animationToChange = AnimationKind.Idle;

    protected override void Start()
    {
        var zone = GetComponent<Collider>();
        if (zone == null)
        {
            Log.Warning("animation zone: no collider on this object", this);
            return;
        }
        if (!zone.isTrigger) zone.isTrigger = true;
    }
}
