namespace Engine.Physics;

/// <summary>Two colliders seen together by a pass (trigger overlap or contact), and when they were last seen.</summary>
internal class ColliderPair
{
    public required Collider a, b;
    public int seen;
    public bool entered;

    /// <summary>Drops, with no report, every pair that involves <paramref name="c"/>.</summary>
    public static void Forget<T>(Dictionary<long, T> pairs, Collider c) where T : ColliderPair
    {
        if (pairs.Count == 0) return;
        List<long>? gone = null;
        foreach (var (k, p) in pairs)
            if (ReferenceEquals(p.a, c) || ReferenceEquals(p.b, c)) (gone ??= new()).Add(k);
        if (gone is not null) foreach (var k in gone) pairs.Remove(k);
    }
}
