using Engine;

namespace Game.Flow;

/// <summary>
/// Carries the name of a scene for the scene; nothing reads it at run time.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class SceneLink : Behaviour
{
    public string nextScene = "";
}
