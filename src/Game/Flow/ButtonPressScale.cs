using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Flow;

/// <summary>
/// Makes the button on its object shrink to <see cref="to"/> for three physics steps when clicked, then return to
/// <see cref="from"/>. Each click runs its own wait. A button hidden during its wait (a click that switches canvases)
/// comes back at <see cref="from"/>, not stuck small.
/// </summary>
public sealed class ButtonPressScale : Behaviour
{
    public Vector3 from = Vector3.One;
    public Vector3 to = new(0.95f, 0.95f, 0.95f);

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(PlayPressEffect);
        else Log.Warning("press effect: no button on this object", this);
        transform.localScale = from;
    }

    protected override void OnDisable() => transform.localScale = from;

    public void PlayPressEffect()
    {
        // a click that hid its own button (one that switches screens) has nothing left to shrink
        if (!isActiveAndEnabled) return;
        StartCoroutine(PressEffect());
    }

    IEnumerator PressEffect()
    {
        transform.localScale = to;
        yield return new WaitForSeconds(3f * Time.fixedDeltaTime);
        transform.localScale = from;
    }
}
