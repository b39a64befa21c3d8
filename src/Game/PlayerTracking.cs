using Engine;

namespace Game;

/// <summary>
/// How every component keeps hold of the player vehicle: the object it holds while that lives, else the object that
/// carries the player tag now (the garage replaces its preview, a drive respawns its vehicle), else none. Components
/// keep their own field that names the player and refresh it through <see cref="Current"/> where they use it.
/// </summary>
public static class PlayerTracking
{
    public static GameObject? Current(GameObject? held) => held ? held : GameObject.FindWithTag(Tags.PlayerTag);
}
