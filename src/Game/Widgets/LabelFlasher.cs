using Engine;

namespace Game.Widgets;

/// <summary>
/// What the blinkers share: from their start they invert the shown state of <see cref="flashing_Label"/> at once and
/// then once a period, for as long as they live (also while the flashed object, even their own, is hidden). The state
/// the scene gives the object sets the phase. A period of 0 or less flashes once and warns instead of spinning.
/// </summary>
public abstract class LabelFlasher : Behaviour
{
    public GameObject? flashing_Label;

    /// <summary>Seconds between two flashes.</summary>
    protected abstract float Period { get; }

    protected override void Start()
    {
        if (Period <= 0f) Log.Warning($"{GetType().Name}: a flash period of {Period} s does not repeat", this);
        InvokeRepeating(FlashLabel, 0f, Period);
    }

    public void FlashLabel()
    {
        if (flashing_Label == null) return;
        flashing_Label!.SetActive(!flashing_Label.activeSelf);
    }
}
