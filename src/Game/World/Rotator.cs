using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>Turns its object at a constant rate (degrees per second) each physics step, about its own axes or the world's.</summary>
public sealed class Rotator : Behaviour
{
    public float rot_speed_x, rot_speed_y, rot_speed_z;
    public bool local;

    protected override void FixedUpdate()
        => transform.Rotate(new Vector3(rot_speed_x, rot_speed_y, rot_speed_z) * Time.fixedDeltaTime, local ? Space.Self : Space.World);
}
