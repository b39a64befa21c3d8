using Engine;
using Engine.Animation;

namespace Game.World;

/// <summary>
/// Keeps a pedestrian busy: every 3 to 5 s (plus a frame) it cross-fades its animator to a random state of animNames,
/// over a tenth of the state's length, starting at a random point of it. With no states or no animator it only
/// keeps its timer going.
/// </summary>
public class PeopleController : Behaviour
{
    public const float MinWait = 3f, MaxWait = 5f;
    const float FadeShare = 0.1f;

    public float timer;
    public string[] animNames = [];

    protected override void Start() => PickIdleAnimation();

    protected override void Update()
    {
        if (timer < 0f) PickIdleAnimation();
        else timer -= Time.deltaTime;
    }

    void PickIdleAnimation()
    {
        timer = 0f;
        if (animNames is { Length: > 0 }) PlayIdleAnimation(animNames[Rng.Range(0, animNames.Length)]);
        timer = Rng.Range(MinWait, MaxWait);
    }

    void PlayIdleAnimation(string stateName)
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        animator!.CrossFade(stateName, FadeShare, 0, Rng.value);
    }
}
