namespace Engine;

/// <summary>
/// Templates: object hierarchies kept outside every scene, never awake, cloned into the game with Instantiate.
/// They live in the asset registry, so every scene can use them.
/// </summary>
public static class Template
{
    /// <summary>Builds a template: objects created inside <paramref name="build"/> belong to it, not to a scene.</summary>
    public static GameObject Build(string name, Action<GameObject> build)
    {
        using (EngineRuntime.Current.OutsideScenes())
        {
            var root = new GameObject(name);
            build(root);
            Assets.Register(name, root);
            return root;
        }
    }

    public static GameObject? Get(string name) => Assets.Get<GameObject>(name);
}
