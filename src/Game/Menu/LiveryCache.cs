using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Menu;

/// <summary>
/// The custom paint pictures of the run, one texture per file path, so showing a painted vehicle again reuses its
/// picture instead of loading a new copy each time.
/// Rules callers rely on:
/// - <see cref="Load"/> reads through the engine's local file address; a missing, unreadable, non-picture or
///   oversized file gives none and a warning, never an exception;
/// - a texture handed over by <see cref="Adopt"/> or made by <see cref="Load"/> belongs to the cache;
/// - <see cref="ReleaseUnused"/> frees the cached pictures that none of the given materials shows; textures the
///   cache did not make (stock liveries) are never freed.
/// </summary>
public static class LiveryCache
{
    // kept in the asset registry, so it lives exactly as long as the textures it holds; a path picked again gets a
    // newer entry while the older picture may still be on another vehicle, so entries go only when nothing shows them
    static List<(string path, Texture texture)> entries =>
        Assets.GetOrCreate("LiveryCache", () => new List<(string, Texture)>());

    public static int Count => entries.Count(e => EngineObject.IsAlive(e.texture));

    public static Texture? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var cached = entries.LastOrDefault(e => e.path == path && EngineObject.IsAlive(e.texture)).texture;
        if (cached != null) return cached;
        // read by its local file address, under the picker's own size limit: what could be picked can be shown again
        if (!LocalFile.TryPathOf(LocalFile.Prefix + path, out var file, out var error)
            || !LocalFile.IsReadableFile(file, out error, BrowserGalleryPicker.MaxBytes)
            || !Texture.TryLoadFile(file, out var texture, out error))
        {
            Log.Warning($"Custom paint not used, the vehicle keeps the paint it has: {error} ('{path}')");
            return null;
        }
        texture!.wrapMode = TextureWrapMode.Clamp;
        entries.Add((path, texture));
        return texture;
    }

    /// <summary>Takes a picture loaded elsewhere (the gallery picker's) as the newest one for this path.</summary>
    public static void Adopt(string path, Texture texture)
    {
        if (!entries.Any(e => ReferenceEquals(e.texture, texture))) entries.Add((path, texture));
    }

    public static void ReleaseUnused(IEnumerable<Material?> inUse)
    {
        var shown = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var m in inUse)
            if (m != null && m!.mainTexture != null) shown.Add(m.mainTexture!);
        foreach (var entry in entries.ToArray())
        {
            if (shown.Contains(entry.texture)) continue;
            entries.Remove(entry);
            if (EngineObject.IsAlive(entry.texture)) EngineObject.Destroy(entry.texture);
        }
    }
}
