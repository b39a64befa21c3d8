using Engine;

namespace Game.Vehicle;

/// <summary>Turns its object a quarter turn per second about its own vertical axis.</summary>
public sealed class Spinner : Behaviour
{
    public const float DegreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f, Space.Self);
}
