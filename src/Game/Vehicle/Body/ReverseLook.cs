using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Vehicle.Body;

/// <summary>The gear-indicator toggle shared by <see cref="Transmisi"/> and <see cref="ReverseToggle"/>: drive or reverse look.</summary>
public static class ReverseLook
{
    /// <summary>Inverts the shown look and applies it; the first press shows reverse. Missing parts are skipped.</summary>
    public static void Toggle(ref bool reverseShown, Image? target, Sprite? drive, Sprite? reverse, GameObject? maju, GameObject? mundur)
    {
        reverseShown = !reverseShown;
        if (target) target!.sprite = reverseShown ? reverse : drive;
        if (maju) maju!.SetActive(!reverseShown);
        if (mundur) mundur!.SetActive(reverseShown);
    }
}
