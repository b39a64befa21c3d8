using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Vehicle.Body;

/// <summary>
/// The player vehicle's body: references to its lamps, doors, wipers and view hints that the heads-up controls and
/// cameras read, and the per-frame work that makes the body follow the drive (lamps, steering-wheel mesh, engine
/// speed and gear, engine and skid sounds, impact sounds, finish and sea flags). Rules others rely on:
/// - It reads the controller on its object and never writes its inputs; it listens to impacts only while enabled.
/// - While <see cref="reverseLampOn"/> is set the main rear lamp is left as the reverse-lamp button made it.
/// - Disabling stops the engine and skid loops. A missing lamp, sound or template is skipped with one warning.
/// - <see cref="Finish"/> and <see cref="Laut"/> latch; nothing here clears them.
/// </summary>
public sealed partial class VehicleManager : Behaviour
{
    /// <summary>The name of an impact-sound object made when there is no template source.</summary>
    public const string ImpactSoundObjectName = "ImpactSoundObjectName";

    public Renderer? LampuBelakang;
    public Renderer? LampuDepan;
    public Renderer? LampuRetingKanan, LampuRetingKiri;
    /// <summary>Copy of the drive's main-lamp switch (<see cref="MainLamps"/>), refreshed at the start of every frame.</summary>
    public bool LampuOn;
    public Renderer? LampuBelakangG;
    public Renderer? LampuRetingKananG, LampuRetingKiriG;
    public Transform? steeringWheel;
    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;
    public Renderer? StroboLamp, StroboList;
    public bool handbrakeHeld;
    public float steeringWheelLock = 420f;
    public GameObject? LampuNyalaDepan, LampuNyalaBelakang, LampuJauh, Reting;
    public GameObject? WiperKiri, WiperKanan, SuaraWiper;

    /// <summary>The driver's eye point in the cabin (the driver camera).</summary>
    public Transform? driverView;

    /// <summary>Distance of the chase and orbit cameras, metres.</summary>
    public float viewDistance = 10f;

    /// <summary>Height of the chase camera, metres.</summary>
    public float viewHeight = 3.5f;

    public Material? LampuMati, LampuKuning, LampuMerah, LampuPutih, LampuStroboOff, LampuStroboOn;

    /// <summary>Latched when the vehicle enters the finish zone; never cleared here.</summary>
    public bool Finish;

    /// <summary>Latched when the vehicle enters the sea; never cleared here.</summary>
    public bool Laut;

    public AudioClip? soundRem;
    /// <summary>Plays the handbrake sound, and is the template of impact-sound objects.</summary>
    public AudioSource? audioClipTemplate;

    public Engine engine = new();
    public Wheels wheels = new();
    public Impacts impacts = new();

    public float skidRatioChangeRate = 40f;
    public float wheelsRpmChangeRateLimit = 400f;

    [NonSerialized] public VehicleController? vehicleController;

    /// <summary>Set by the heads-up reverse-lamp button while it is held: the main rear lamp then stays white.</summary>
    [NonSerialized] public bool reverseLampOn;

    [NonSerialized] public float engineRpm;
    [NonSerialized] public float rpmBoost;
    [NonSerialized] public float rpmChangeRate;
    [NonSerialized] public float wheelsRpm;
    [NonSerialized] public int gear;
    [NonSerialized] public int lastGear;
    [NonSerialized] public float skidRatio;

    [NonSerialized] readonly HashSet<string> warned = new();
    [NonSerialized] VehicleController? listeningTo;

    public float EngineRpm => engineRpm;
    public int EngineGear => gear;

    protected override void OnEnable()
    {
        vehicleController = GetComponent<VehicleController>();
        if (vehicleController)
        {
            vehicleController!.processContacts = true;
            vehicleController.computeExtendedTireData = true;
            vehicleController.onImpact += OnVehicleImpact;
            listeningTo = vehicleController;
        }
        else Warn("VehicleController", "no vehicle controller on its object: only the lamps follow the drive");
        if (engine.gears <= 1) engine.gears = 2;
        wheelsRpm = 0f;
        rpmChangeRate = engine.gearUpRpmRate;
    }

    protected override void OnDisable()
    {
        StopSound(engine.audioSource);
        StopSound(wheels.skidAudioSource); // it would go on at its last volume
        if (listeningTo != null) listeningTo.onImpact -= OnVehicleImpact;
        listeningTo = null;
    }

    protected override void Update()
    {
        LampuOn = MainLamps.on;
        var vc = vehicleController ? vehicleController : null;
        float dt = Time.deltaTime;

        if (steeringWheel && vc is not null)
        {
            float z = vc.maxSteerAngle > 0f ? steeringWheelLock * -0.5f * vc.steerAngle / vc.maxSteerAngle : 0f;
            var e = steeringWheel!.localEulerAngles;
            steeringWheel.localEulerAngles = new Vector3(e.X, e.Y, z);
        }

        float handbrake = vc is not null ? vc.handbrakeInput : 0f;
        bool held = handbrake > 0.1f;
        if (held != handbrakeHeld)
        {
            ShowBrakeLamps();
            PlayHandbrakeSound();
            handbrakeHeld = held;
        }
        if (handbrake < 0.1f) UpdateRearLamps();

        if (vc is not null)
        {
            UpdateEngine(vc, dt);
            UpdateSkidSound(vc, dt);
        }
        lastGear = gear;
    }

    void UpdateRearLamps()
    {
        if (LampuOn) ShowBrakeLamps();
        else
        {
            SetLit(LampuNyalaBelakang, nameof(LampuNyalaBelakang), false);
            SetRearMaterial(LampuMati);
        }
    }

    void ShowBrakeLamps()
    {
        SetLit(LampuNyalaBelakang, nameof(LampuNyalaBelakang), true);
        SetRearMaterial(LampuMerah);
    }

    /// <summary>Both rear lamp bodies, except the main one while the reverse lamp holds it white.</summary>
    void SetRearMaterial(Material? m)
    {
        if (!reverseLampOn) SetMaterial(LampuBelakang, nameof(LampuBelakang), m);
        SetMaterial(LampuBelakangG, nameof(LampuBelakangG), m);
    }

    void SetMaterial(Renderer? r, string what, Material? m)
    {
        if (!r) { Warn(what, "is not set"); return; }
        if (m) r!.sharedMaterial = m;
    }

    void SetLit(GameObject? go, string what, bool on)
    {
        if (!go) { Warn(what, "is not set"); return; }
        go!.SetActive(on);
    }

    void PlayHandbrakeSound()
    {
        if (!audioClipTemplate) { Warn(nameof(audioClipTemplate), "is not set: no handbrake sound"); return; }
        if (!soundRem) { Warn(nameof(soundRem), "is not set: no handbrake sound"); return; }
        audioClipTemplate!.PlayOneShot(soundRem);
    }

    /// <summary>The engine speed and gear from the drive wheels, and the engine loop's pitch and volume.</summary>
    void UpdateEngine(VehicleController vc, float dt)
    {
        float sum = 0f;
        int drive = 0;
        foreach (var ws in vc.wheelStates)
            if (ws.wheel is not null && ws.wheel.drive) { sum += ws.angularVelocity; drive++; }
        if (drive == 0)
        {
            StopSound(engine.audioSource);
            return;
        }
        float omega = sum / drive;
        if (float.IsFinite(omega))
            wheelsRpm = Mathf.MoveTowards(wheelsRpm, omega * 57.29578f / 6f, wheelsRpmChangeRateLimit * dt);
        float target = engine.Target(wheelsRpm, out gear);
        if (gear != lastGear) rpmChangeRate = gear > lastGear ? engine.gearUpRpmRate : engine.gearDownRpmRate;
        engineRpm = Mathf.Lerp(engineRpm, target, rpmChangeRate * dt);
        rpmBoost = Mathf.Lerp(rpmBoost, vc.throttleInput * engine.throttleRpmBoost, rpmChangeRate * dt);

        var src = engine.audioSource;
        if (!src) return;
        float t = Mathf.InverseLerp(engine.idleRpm, engine.maxRpm, engineRpm + rpmBoost);
        SetLoopPitch(src, t, engine.idlePitch, engine.maxPitch);
        EaseVolume(src!, Mathf.Lerp(engine.idleVolume, engine.maxVolume, t) + MathF.Abs(vc.throttleInput) * engine.throttleVolumeBoost,
            engine.volumeChangeRateUp, engine.volumeChangeRateDown, dt);
    }

    /// <summary>The skid loop follows the summed skid of the wheels on hard (or unknown) ground.</summary>
    void UpdateSkidSound(VehicleController vc, float dt)
    {
        float s = 0f;
        foreach (var ws in vc.wheelStates)
            if (ws.groundMaterial is null || ws.groundMaterial.surfaceType == SurfaceType.Hard)
                s += Mathf.InverseLerp(wheels.skidMinSlip, wheels.skidMaxSlip, ws.combinedTireSlip);
        skidRatio = Mathf.Lerp(skidRatio, s, skidRatioChangeRate * dt);
        SetLoopPitchVolume(wheels.skidAudioSource, skidRatio, wheels.skidMinPitch, wheels.skidMaxPitch, 0f, wheels.skidMaxVolume);
    }

    static void SetLoopPitchVolume(AudioSource? source, float t, float pitch0, float pitch1, float volume0, float volume1)
    {
        if (!source) return;
        source!.volume = Mathf.Lerp(volume0, volume1, t);
        SetLoopPitch(source, t, pitch0, pitch1);
    }

    static void SetLoopPitch(AudioSource? source, float t, float pitch0, float pitch1)
    {
        if (!source) return;
        source!.pitch = Mathf.Lerp(pitch0, pitch1, t);
        source.loop = true;
        if (!source.isPlaying) source.Play();
    }

    static void EaseVolume(AudioSource source, float target, float rateUp, float rateDown, float dt)
        => source.volume = Mathf.Lerp(source.volume, target, dt * (source.volume < target ? rateUp : rateDown));

    static void StopSound(AudioSource? source)
    {
        if (source) source!.Stop();
    }

    /// <summary>Plays one impact sound at the point of contact (runs inside the physics step).</summary>
    public void OnVehicleImpact()
    {
        var vc = vehicleController;
        if (!vc || !isActiveAndEnabled) return;
        if (!impacts.hardImpactAudioClip && !impacts.softImpactAudioClip) return;
        float v = vc!.localImpactVelocity.Length();
        if (v <= impacts.minSpeed) return;
        float c = Mathf.InverseLerp(impacts.minSpeed, impacts.maxSpeed, v);
        var clip = impacts.softImpactAudioClip
            ? (vc.IsHardImpact ? impacts.hardImpactAudioClip : impacts.softImpactAudioClip)
            : impacts.hardImpactAudioClip;
        if (!clip) return;
        var position = vc.cachedTransform.TransformPoint(vc.localImpactPosition);
        float volume = Mathf.Lerp(impacts.minVolume, impacts.maxVolume, c) + Rng.Range(-impacts.randomVolume, impacts.randomVolume);
        float pitch = Mathf.Lerp(impacts.minPitch, impacts.maxPitch, c) + Rng.Range(-impacts.randomPitch, impacts.randomPitch);
        PlayClipAtPoint(clip!, position, volume, pitch);
    }

    void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume, float pitch)
    {
        if (volume < 0.01f || pitch < 0.01f || !clip) return;
        GameObject go;
        AudioSource? source;
        if (audioClipTemplate)
        {
            var template = audioClipTemplate!.gameObject;
            go = Instantiate(template, position, Quaternion.Identity, template.transform.parent);
            source = go.GetComponent<AudioSource>();
        }
        else
        {
            var parent = vehicleController ? vehicleController!.cachedTransform : transform;
            go = new GameObject(ImpactSoundObjectName, parent);
            go.transform.position = position;
            source = go.AddComponent<AudioSource>();
            source.spatialBlend = 1f;
        }
        if (!source) { Destroy(go); return; }
        source!.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.loop = false;
        source.Play();
        Destroy(go, clip!.length / pitch);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.FinishTag)) Finish = true;
        if (other.CompareTag(Tags.SeaTag)) Laut = true;
    }

    void Warn(string what, string why)
    {
        if (warned.Add(what)) Log.Warning($"VehicleManager on '{name}': {what} {why}", this);
    }
}
