using Engine;
using Engine.UI;

namespace Game.Media;

/// <summary>The capture flash: fades its canvas group out over <see cref="seconds"/> of real time, then removes its object.</summary>
public sealed class FlashFade : Behaviour
{
    public float seconds = 0.3f;
    CanvasGroup? group;
    float age;

    // on the flash's root, so the whole flash goes when it has faded; the group may be on a child canvas
    protected override void Awake() => group = GetComponentInChildren<CanvasGroup>();

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        if (group != null) group.alpha = 1f - age / MathF.Max(0.01f, seconds);
        if (age >= seconds) Destroy(gameObject);
    }
}
