using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Vehicle.Body;

/// <summary>A gear-indicator button: each press swaps between the drive and reverse pictures and objects (display only).</summary>
public class Transmisi : Behaviour
{
    public Sprite? ReverseSprite_D;
    public Sprite? ReverseSprite_R;
    public Image? ReverseTarget;
    public bool reverseShown;
    public GameObject? Maju;
    public GameObject? Mundur;

    public void ToggleReverse() => ReverseLook.Toggle(ref reverseShown, ReverseTarget, ReverseSprite_D, ReverseSprite_R, Maju, Mundur);
}
