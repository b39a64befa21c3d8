using Engine;

namespace Game.Flow;

/// <summary>
/// How the map components keep hold of the player object: the one they hold while it lives, else the object that
/// carries the player tag now (the garage replaces its preview, a drive respawns its vehicle), else none.
/// </summary>
public static class PlayerTracking
{
    public static GameObject? Current(GameObject? held) => held ? held : GameObject.FindWithTag(Tags.PlayerTag);
}
