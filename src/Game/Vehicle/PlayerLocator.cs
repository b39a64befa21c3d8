using Engine;

namespace Game.Vehicle;

/// <summary>
/// Holds the player vehicle object, found by its tag when the scene starts.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class PlayerLocator : Behaviour
{
    public GameObject? player;

    protected override void Start() => player = PlayerTracking.Current(player);
}
