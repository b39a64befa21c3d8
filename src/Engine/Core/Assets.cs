namespace Engine;

/// <summary>
/// The process-wide registry of assets (meshes, materials, textures, clips, templates) by name. It lives outside the
/// scenes, so a scene load keeps them: the menu and the drive share one material instance.
/// </summary>
public static class Assets
{
    static readonly Dictionary<string, object> items = new();

    public static void Register(string name, object asset) => items[name] = asset;

    public static T? Get<T>(string name) where T : class
        => items.TryGetValue(name, out var o) && o is T t && (o is not EngineObject e || EngineObject.IsAlive(e)) ? t : null;

    public static bool Contains(string name) => items.ContainsKey(name);

    /// <summary>The asset under this name, made and registered by <paramref name="make"/> on first use.</summary>
    public static T GetOrCreate<T>(string name, Func<T> make) where T : class
    {
        var found = Get<T>(name);
        if (found is not null) return found;
        var made = make();
        items[name] = made;
        return made;
    }

    public static IEnumerable<string> Names => items.Keys;

    internal static void Clear() => items.Clear();
}
