namespace Engine.Rendering;

/// <summary>
/// GPU handles to free. Assets may be destroyed at any time, with or without a GL context; the raylib renderer
/// drains this queue on the main thread at the start of its frame. Without a renderer nothing is ever queued.
/// </summary>
internal static class GpuResources
{
    static readonly List<Action> pending = new();

    /// <summary>True while a GL context exists (the window host's renderer sets it).</summary>
    internal static bool contextAlive;

    /// <summary>Counts GL contexts: a GPU handle made under an older one is gone with it and is made again.</summary>
    internal static int generation;

    /// <summary>A new context: handles of the old one are stale, and nothing of it is left to free.</summary>
    internal static void NewContext()
    {
        lock (pending) pending.Clear();
        generation++;
        contextAlive = true;
    }

    internal static void EndContext()
    {
        lock (pending) pending.Clear();
        contextAlive = false;
    }

    internal static void Release(Action free)
    {
        lock (pending)
            if (contextAlive) pending.Add(free);
    }

    internal static void Drain()
    {
        Action[] todo;
        lock (pending)
        {
            if (pending.Count == 0) return;
            todo = pending.ToArray();
            pending.Clear();
        }
        foreach (var free in todo) free();
    }
}
