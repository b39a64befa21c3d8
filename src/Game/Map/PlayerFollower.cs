using Engine;

namespace Game.Map;

/// <summary>
/// What the minimap's parts share: every frame they follow <see cref="player"/>, the object the scene gave them or,
/// failing that (or once it is destroyed), the object that carries the player tag; with no player they wait.
/// </summary>
public abstract class PlayerFollower : Behaviour
{
    public GameObject? player;

    protected override void Start() => player = PlayerTracking.Current(player);

    protected override void Update()
    {
        player = PlayerTracking.Current(player);
        if (player) Follow(player!);
    }

    protected abstract void Follow(GameObject target);
}
