using Engine;

namespace Game.Vehicle;

/// <summary>Holds the player vehicle object, found by its tag when the scene starts.</summary>
public sealed class PlayerLocator : Behaviour
{
    public GameObject? player;

    protected override void Start() => player = PlayerTracking.Current(player);
}
