using Engine;

namespace Game.Flow;

/// <summary>
/// On a region trigger: names the region beyond it. At Start it reads the scene it is in, its parent and the
/// parent's second child, the arrival pose on the far side. The vehicle's <see cref="SpawnManager"/> reads these fields.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public string currentScene = "";
    public string nextScene = "";
    public Transform? posisi;
    public Transform? Parent;

    protected override void Start()
    {
        var scene = gameObject.scene;
        currentScene = scene is not null ? scene.name : "";
        Parent = transform.parent;
        posisi = Parent != null && Parent.childCount > 1 ? Parent.GetChild(1) : null;
        if (posisi == null) Log.Warning($"region trigger '{name}' has no arrival point (its parent's second child)", this);
    }
}
