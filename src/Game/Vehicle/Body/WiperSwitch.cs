using Engine;
using Anim = Engine.Animation.Animation;

namespace Game.Vehicle.Body;

/// <summary>
/// The wiper rule shared by <see cref="WiperToggle"/> and the drive's heads-up wiper button: the blades' looping
/// clips run and the sound object shows exactly while the wipers are on; a disabled clip stops the blade where it is.
/// </summary>
public static class WiperSwitch
{
    public static void Apply(bool on, Anim? blade1, Anim? blade2, GameObject? sound)
    {
        if (blade1) blade1!.enabled = on;
        if (blade2) blade2!.enabled = on;
        if (sound) sound!.SetActive(on);
    }

    /// <summary>The blade's animation component, or none (with a warning) when the blade has none.</summary>
    public static Anim? BladeAnimation(GameObject? blade, EngineObject context)
    {
        if (!blade) return null;
        var a = blade!.GetComponent<Anim>();
        if (!a) Log.Warning($"Wiper blade '{blade.name}' has no animation component", context);
        return a;
    }
}
