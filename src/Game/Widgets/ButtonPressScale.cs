using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Widgets;

/// <summary>
/// Makes the button on its object shrink to <see cref="to"/> for three physics steps when clicked, then return to
/// <see cref="from"/>. Each click runs its own wait. A button hidden during its wait (a click that switches canvases)
/// comes back at <see cref="from"/>, not stuck small. An interface button gives towards its middle whatever corner
/// it is pinned by: while small it is moved so its centre stays where it was.
/// </summary>
public sealed class ButtonPressScale : Behaviour
{
    public Vector3 from = Vector3.One;
    public Vector3 to = new(0.95f, 0.95f, 0.95f);

    /// <summary>Where the button stood before a press moved it, while it is pressed.</summary>
    Vector2? placed;

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(PlayPressEffect);
        else Log.Warning("press effect: no button on this object", this);
        transform.localScale = from;
    }

    protected override void OnDisable() => Pressed(false);

    public void PlayPressEffect()
    {
        // a click that hid its own button (one that switches screens) has nothing left to shrink
        if (!isActiveAndEnabled) return;
        StartCoroutine(PressEffect());
    }

    IEnumerator PressEffect()
    {
        Pressed(true);
        yield return new WaitForSeconds(3f * Time.fixedDeltaTime);
        Pressed(false);
    }

    void Pressed(bool down)
    {
        transform.localScale = down ? to : from;
        if (transform is not RectTransform rt) return;
        if (down && placed is null)
        {
            placed = rt.anchoredPosition;
            // the scale acts about the pivot: shift by what the pivot's distance from the middle shrank
            var size = rt.rect.size;
            var shrink = new Vector2(from.X - to.X, from.Y - to.Y);
            rt.anchoredPosition = placed.Value + (new Vector2(0.5f, 0.5f) - rt.pivot) * size * shrink;
        }
        else if (!down && placed is { } at)
        {
            rt.anchoredPosition = at;
            placed = null;
        }
    }
}
