using System.Collections;
using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// One pool: up to MaxItems instances of a template, idle ones inactive at the world origin on a stack (last returned
/// on top). Idle instances that were destroyed behind the pool's back are dropped and no longer count as created.
/// </summary>
public sealed class RecycleBin
{
    public string label = "";
    public int MaxItems;
    public GameObject? Prefab;
    public Transform? PoolParent;
    public int PreAllocateCount;

    [NonSerialized] public readonly Stack<GameObject> idleStack = new();
    [NonSerialized] public int createdCount;

    public string GetLabel() => label;
    public int GetCreatedCount() => createdCount;

    public void StartPreallocation(Behaviour host)
    {
        if (PreAllocateCount > 0) host.StartCoroutine(initPool());
    }

    IEnumerator initPool()
    {
        for (int n = 0; n < PreAllocateCount; n++)
        {
            CreateInstance();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public GameObject? CreateInstance()
    {
        DropDestroyed();
        if (createdCount >= MaxItems || Prefab == null) return null;
        var instance = EngineObject.Instantiate(Prefab!, Vector3.Zero, Quaternion.Identity);
        if (PoolParent != null && PoolParent!.gameObject.scene is { isLoaded: true })
            instance.transform.SetParent(PoolParent, true);
        createdCount++;
        Recycle(instance);
        return instance;
    }

    public GameObject? Spawn(Vector3 position, Quaternion rotation)
    {
        if (MaxItems <= 0) return null;
        DropDestroyed();
        if (idleStack.Count == 0) CreateInstance();
        return TakeFromStack(position, rotation);
    }

    public GameObject? TakeFromStack(Vector3 position, Quaternion rotation)
    {
        DropDestroyed();
        if (idleStack.Count == 0) return null;
        var go = idleStack.Pop();
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.SetActive(true);
        // the body comes back at rest; say so for any engine that would keep the old motion
        var rb = go.GetComponent<Engine.Physics.Rigidbody>();
        if (rb != null && !rb!.isKinematic)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        go.GetComponent<IPooledObject>()?.OnSpawned();
        return go;
    }

    public void Recycle(GameObject go)
    {
        if (go == null) return;
        DropDestroyed();
        if (idleStack.Contains(go) || idleStack.Count >= MaxItems) return;
        go.GetComponent<IPooledObject>()?.OnDespawned();
        go.SetActive(false);
        var follower = go.GetComponent<PathFollower>();
        if (follower != null) EngineObject.DestroyImmediate(follower);
        var driver = go.GetComponent<CarAIController>();
        if (driver != null) EngineObject.DestroyImmediate(driver);
        go.transform.position = Vector3.Zero;
        idleStack.Push(go);
    }

    public void Clear(bool destroy)
    {
        while (idleStack.Count > 0)
        {
            var go = idleStack.Pop();
            if (!destroy) continue;
            EngineObject.Destroy(go);
            createdCount--;
        }
    }

    /// <summary>Idle instances can die with their scene or parent; the pool forgets them and may make new ones.</summary>
    void DropDestroyed()
    {
        bool any = false;
        foreach (var go in idleStack) if (go == null) { any = true; break; }
        if (!any) return;
        var alive = idleStack.Where(g => g != null).Reverse().ToArray();
        createdCount -= idleStack.Count - alive.Length;
        idleStack.Clear();
        foreach (var g in alive) idleStack.Push(g);
    }
}
