/*
 * Switches the lamps of one vehicle body by swapping shared materials and toggling objects; the
 * public methods do nothing while body is unset. The head lamp state sits in the static
 * GameManager.LampuOn, which outlives this component, so it is cleared on enable and on destroy.
 * Hazard and strobe states are kept here, and the hazard flag also steers the coroutine that
 * blinks the indicators.
 */
using System.Collections;
using Engine;
using Game.Vehicle;
using Game.Flow;
using Game.Vehicle.Body;

namespace Content.Hud;

/// <summary>
/// The test ground's lamp buttons for the player vehicle's body: head lamps (the headlight flag the body reads),
/// high beam and reverse lamp while held, hazard lights and the strobe. The drive has its own, fuller handlers.
/// </summary>
public sealed class TestLampControls : Behaviour
{
    public VehicleManager? body;
    [NonSerialized] bool hazard, strobe;
    /// <summary>
    /// Non-null while Blink runs, so Hazard never starts a second loop on the same lamps.
    /// </summary>
    [NonSerialized] Coroutine? blinking;

    protected override void OnEnable() => GameManager.LampuOn = false;

    protected override void OnDestroy() => GameManager.LampuOn = false;

    public void Lamps()
    {
        if (!body) return;
        GameManager.LampuOn = !GameManager.LampuOn;
        if (body!.LampuDepan) body.LampuDepan!.sharedMaterial = GameManager.LampuOn ? body.LampuPutih : body.LampuMati;
        if (body.LampuNyalaDepan) body.LampuNyalaDepan!.SetActive(GameManager.LampuOn);
    }

    public void HighBeam(bool on)
    {
        if (body && body!.LampuJauh) body.LampuJauh!.SetActive(on);
    }

    public void ReverseLamp(bool on)
    {
        if (!body) return;
        body!.reverseLampOn = on;
        if (on && body.LampuBelakang) body.LampuBelakang!.sharedMaterial = body.LampuPutih;
    }

    public void Hazard()
    {
        if (!body) return;
        hazard = !hazard;
        if (body!.Reting) body.Reting!.SetActive(hazard);
        // Switching off only clears the flag; the loop sees it when its wait of up to 0.4 s ends.
        // Off and on again within that wait keeps the old loop running.
        if (hazard && blinking is null) blinking = StartCoroutine(Blink());
    }

    /// <summary>
    /// Alternates 0.4 s lit and 0.4 s dark, then leaves the indicators dark.
    /// </summary>
    IEnumerator Blink()
    {
        var wait = new WaitForSeconds(0.4f);
        bool lit = true;
        while (hazard)
        {
            Indicators(lit ? body!.LampuKuning : body!.LampuMati);
            lit = !lit;
            yield return wait;
        }
        Indicators(body!.LampuMati);
        blinking = null;
    }

    void Indicators(Engine.Rendering.Material? m)
    {
        // Indicators a body lacks are skipped.
        foreach (var r in new[] { body!.LampuRetingKiri, body.LampuRetingKanan, body.LampuRetingKiriG, body.LampuRetingKananG })
            if (r) r!.sharedMaterial = m;
    }

    public void Strobe()
    {
        if (!body) return;
        strobe = !strobe;
        var m = strobe ? body!.LampuStroboOn : body!.LampuStroboOff;
        if (body.StroboLamp) body.StroboLamp!.sharedMaterial = m;
        if (body.StroboList) body.StroboList!.sharedMaterial = m;
    }
}
