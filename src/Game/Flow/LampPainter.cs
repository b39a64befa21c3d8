using Engine;
using Engine.Rendering;

namespace Game.Flow;

/// <summary>
/// What the player's lamps show for the heads-up switches, owned by the <see cref="GameManager"/>: the lens material
/// of each lamp's renderer and the light objects that go with them. It reads the manager's lamp fields at each call
/// (taken from the vehicle body at Start, or bound by a scene), so both always name the same parts; a missing
/// renderer, material or light is skipped. The switches' state and the heads-up tints stay with the manager.
/// </summary>
public sealed class LampPainter(GameManager lamps)
{
    /// <summary>Head and tail lamps; a lit reverse lamp keeps its white until it goes off.</summary>
    public void MainLamps(bool on, bool reverseHeld)
    {
        GameManager.SetActive(lamps.LampuNyalaDepan, on);
        GameManager.SetActive(lamps.LampuNyalaBelakang, on);
        Paint(lamps.LampuDepan, on ? lamps.LampuPutih : lamps.LampuMati);
        if (!reverseHeld) Paint(lamps.LampuBelakang, on ? lamps.LampuMerah : lamps.LampuMati);
        Paint(lamps.LampuBelakangG, on ? lamps.LampuMerah : lamps.LampuMati);
    }

    /// <summary>The high beam; the headlamp lens stays white after it while the main lamps are on.</summary>
    public void HighBeam(bool on, bool mainLampsOn)
    {
        GameManager.SetActive(lamps.LampuJauh, on);
        Paint(lamps.LampuDepan, on || mainLampsOn ? lamps.LampuPutih : lamps.LampuMati);
    }

    /// <summary>The reverse lamp; off, it shows red when the tail lamps or the brake light it.</summary>
    public void Reverse(bool on, bool redWhenOff)
        => Paint(lamps.LampuBelakang, on ? lamps.LampuPutih : redWhenOff ? lamps.LampuMerah : lamps.LampuMati);

    /// <summary>One side's indicator lit or dark; the other side goes dark.</summary>
    public void Indicator(bool left, bool on)
    {
        var lit = on ? lamps.LampuKuning : lamps.LampuMati;
        Paint(left ? lamps.LampuRetingKanan : lamps.LampuRetingKiri, lamps.LampuMati);
        Paint(left ? lamps.LampuRetingKananG : lamps.LampuRetingKiriG, lamps.LampuMati);
        Paint(left ? lamps.LampuRetingKiri : lamps.LampuRetingKanan, lit);
        Paint(left ? lamps.LampuRetingKiriG : lamps.LampuRetingKananG, lit);
        GameManager.SetActive(lamps.Reting, on);
    }

    /// <summary>All four indicators together.</summary>
    public void Hazard(bool on)
    {
        var m = on ? lamps.LampuKuning : lamps.LampuMati;
        GameManager.SetActive(lamps.Reting, on);
        Paint(lamps.LampuRetingKiri, m);
        Paint(lamps.LampuRetingKiriG, m);
        Paint(lamps.LampuRetingKanan, m);
        Paint(lamps.LampuRetingKananG, m);
    }

    public void Strobe(bool on)
    {
        var m = on ? lamps.LampuStroboOn : lamps.LampuStroboOff;
        Paint(lamps.StroboLamp, m);
        Paint(lamps.StroboList, m);
    }

    static void Paint(Renderer? r, Material? m)
    {
        if (r != null && m != null) r.sharedMaterial = m;
    }
}
