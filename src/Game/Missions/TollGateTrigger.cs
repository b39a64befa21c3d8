using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Anim = Engine.Animation.Animation;

namespace Game.Missions;

/// <summary>
/// On a vehicle that drives through toll gates: the gate's open sensor (its first child) opens both barriers (children
/// 1 and 2) with the first barrier's sound and switches on the gate's close sensor (child 3); that sensor closes them
/// and switches itself off. Leaving an open sensor sets forward mode, leaving a close sensor reverse mode, where the
/// two sensors swap roles at the gate found last. A gate with fewer than four children is skipped with a warning.
/// </summary>
public sealed class TollGateTrigger : Behaviour
{
    public GameObject? gate;
    public GameObject? Tanda;
    public GameObject? Sensor;
    public GameObject? Palang1, Palang2;
    public bool Maju = true;
    public Anim? barrierAnimator1, barrierAnimator2;
    public AudioSource? audioSource;

    protected override void OnTriggerEnter(Collider other)
    {
        bool openTag = other.CompareTag(Tags.TollOpenTag), closeTag = other.CompareTag(Tags.TollCloseTag);
        if (Maju && openTag && TakeGate(other)) Open();
        else if (!Maju && closeTag) Open();
        if ((Maju && closeTag) || (!Maju && openTag)) Close();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.TollOpenTag)) Maju = true;
        else if (other.CompareTag(Tags.TollCloseTag)) Maju = false;
    }

    bool TakeGate(Collider sensor)
    {
        var g = sensor.transform.parent;
        if (g == null || g.childCount < 4)
        {
            Log.Warning($"toll sensor '{sensor.name}' is not in a gate of four children; ignored", sensor);
            return false;
        }
        gate = g.gameObject;
        Tanda = sensor.gameObject;
        Palang1 = g.GetChild(1).gameObject;
        Palang2 = g.GetChild(2).gameObject;
        Sensor = g.GetChild(3).gameObject;
        barrierAnimator1 = Palang1.GetComponent<Anim>();
        barrierAnimator2 = Palang2.GetComponent<Anim>();
        return true;
    }

    void Open()
    {
        if (gate == null) return;
        Play(Tags.TollOpenTag);
        audioSource = Palang1 != null ? Palang1.GetComponent<AudioSource>() : null;
        if (audioSource != null) audioSource.Play();
        if (Sensor != null) Sensor.SetActive(true);
    }

    void Close()
    {
        if (gate == null) return;
        Play(Tags.TollCloseTag);
        if (audioSource != null) audioSource.Stop();
        if (Sensor != null) Sensor.SetActive(false);
    }

    void Play(string state)
    {
        if (barrierAnimator1 != null) barrierAnimator1.Play(state);
        if (barrierAnimator2 != null) barrierAnimator2.Play(state);
    }
}
