using Engine;

namespace Game.World;

/// <summary>Giving objects back to the pool they came from, from anywhere.</summary>
public static class PoolExtensions
{
    public static void Recycle(this GameObject go)
    {
        var m = RecyclerManager.Instance();
        if (m != null) m!.Despawn(go);
    }

    public static bool IsPooled(this GameObject go)
    {
        var m = RecyclerManager.Instance();
        return m != null && go != null && m!.IsPooledInstance(go.GetInstanceID());
    }
}
