using System.Collections;
using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A pooled particle effect: plays its systems when handed out, stops them when taken back, and with a TimeOut sends
/// itself back that long after each enabling (a return deactivates the object, which ends a pending time-out).
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class ParticleSystemRecycler : Behaviour, IPooledObject
{
    public bool AutoPlay = true;
    public float TimeOut;
    [NonSerialized] public ParticleSystem? ownParticleSystem;

    protected override void Awake() => ownParticleSystem = GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        if (TimeOut > 0f) StartCoroutine(TimeOutRoutine());
    }

    IEnumerator TimeOutRoutine()
    {
        yield return new WaitForSeconds(TimeOut);
        gameObject.Recycle();
    }

    public void OnSpawned()
    {
        if (!AutoPlay || ownParticleSystem == null) return;
        ownParticleSystem!.Play();
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
    }

    public void OnDespawned()
    {
        if (ownParticleSystem == null) return;
        ownParticleSystem!.Stop();
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) ps.Stop();
    }
}
