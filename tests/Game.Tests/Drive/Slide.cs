using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Drive;

/// <summary>Moves a kinematic body at a steady velocity, one move per physics step.</summary>
sealed class Slide : Behaviour
{
    public Vector3 velocity;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(transform.position + velocity * Time.deltaTime);
    }
}
