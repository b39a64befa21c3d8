using Engine;

namespace Game.Flow;

/// <summary>Carries the name of a scene for the scene; nothing reads it at run time.</summary>
public sealed class SceneLink : Behaviour
{
    public string nextScene = "";
}
