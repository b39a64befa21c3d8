using Engine;
using Anim = Engine.Animation.Animation;

namespace Game.Vehicle.Body;

/// <summary>A wiper button on its own: each press switches both blades and the wiper sound on or off.</summary>
public sealed class WiperToggle : Behaviour
{
    public GameObject? Wiper1, Wiper2;
    public GameObject? Suara;
    public Anim? wiper1Animator, wiper2Animator;
    public bool wipersOn;

    protected override void Start()
    {
        wiper1Animator = WiperSwitch.BladeAnimation(Wiper1, this);
        wiper2Animator = WiperSwitch.BladeAnimation(Wiper2, this);
    }

    public void TombolWiper()
    {
        wipersOn = !wipersOn;
        WiperSwitch.Apply(wipersOn, wiper1Animator, wiper2Animator, Suara);
    }
}
