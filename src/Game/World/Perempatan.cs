using Engine;

namespace Game.World;

/// <summary>
/// A crossing's four signal heads on a 39 s cycle: head n shows green from 10(n − 1) s to 10(n − 1) + 9 s while the
/// others show red (each head's Lampu shows with its red lamp); between the windows the lamps keep their state, and
/// at 39 s the cycle starts again. No amber, no all-red. Unset objects are skipped.
/// </summary>
public sealed class Perempatan : Behaviour
{
    public const float CycleLength = 39f;
    const float Window = 10f, GreenTime = 9f;

    public GameObject? Lampu1, Merah1, Hijau1;
    public GameObject? Lampu2, Merah2, Hijau2;
    public GameObject? Lampu3, Merah3, Hijau3;
    public GameObject? Lampu4, Merah4, Hijau4;
    public float cycleTimer;

    /// <summary>The head showing green for a cycle time, 1 to 4, or 0 between the windows and at the reset.</summary>
    public static int GreenHeadAt(float t)
    {
        if (t < 0f || t >= CycleLength) return 0;
        int head = (int)(t / Window);
        return t - head * Window < GreenTime ? head + 1 : 0;
    }

    protected override void Update()
    {
        cycleTimer += Time.deltaTime;
        if (cycleTimer >= CycleLength)
        {
            cycleTimer = 0f;
            return;
        }
        int green = GreenHeadAt(cycleTimer);
        if (green == 0) return;
        Head(1, green, Lampu1, Merah1, Hijau1);
        Head(2, green, Lampu2, Merah2, Hijau2);
        Head(3, green, Lampu3, Merah3, Hijau3);
        Head(4, green, Lampu4, Merah4, Hijau4);
    }

    static void Head(int head, int green, GameObject? lampu, GameObject? merah, GameObject? hijau)
    {
        bool isGreen = head == green;
        Show(hijau, isGreen);
        Show(merah, !isGreen);
        Show(lampu, !isGreen);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go!.SetActive(on);
    }
}
