using Engine.Audio;

namespace Game.Vehicle.Body;

public sealed partial class VehicleManager
{
    /// <summary>Engine sound and gearbox settings.</summary>
    [Serializable]
    public sealed class Engine
    {
        /// <summary>The looping engine sound; without it the engine speed and gear are still computed.</summary>
        public AudioSource? audioSource;
        public float idleRpm = 600f;
        public float idlePitch = 0.25f;
        public float idleVolume = 0.4f;
        public float maxRpm = 6000f;
        public float maxPitch = 1.5f;
        public float maxVolume = 0.6f;
        public float throttleRpmBoost = 500f;
        public float throttleVolumeBoost = 0.4f;
        public float wheelsToEngineRatio = 16f;
        public int gears = 5;
        public float gearDownRpm = 2500f;
        public float gearUpRpm = 5000f;
        public float gearUpRpmRate = 5f;
        public float gearDownRpmRate = 6f;
        public float volumeChangeRateUp = 48f;
        public float volumeChangeRateDown = 16f;

        /// <summary>
        /// The gear and target engine speed for a drive-wheel speed (rpm): standing, reverse and first gear add the
        /// idle speed; from second gear on each gear runs from gearDownRpm up to gearUpRpm. A gear span of zero or
        /// less puts everything above first gear into the top gear. The target is clamped to [10, maxRpm].
        /// </summary>
        public float Target(float wheelsRpm, out int gear)
        {
            float r = wheelsRpm * wheelsToEngineRatio;
            float firstTop = gearUpRpm - idleRpm;
            float span = gearUpRpm - gearDownRpm;
            float target;
            if (MathF.Abs(wheelsRpm) < 1f) { gear = 0; target = MathF.Abs(r) + idleRpm; }
            else if (r < 0f) { gear = -1; target = -r + idleRpm; }
            else if (r < firstTop) { gear = 1; target = r + idleRpm; }
            else
            {
                float e = r - firstTop;
                float k = span > 0f ? MathF.Floor(e / span) : float.PositiveInfinity;
                if (k + 2f > gears)
                {
                    gear = gears;
                    target = gearDownRpm + e - (span > 0f ? span * (gears - 2) : 0f);
                }
                else
                {
                    gear = (int)k + 2;
                    target = gearDownRpm + (e - k * span);
                }
            }
            return MathF.Max(10f, MathF.Min(target, maxRpm));
        }
    }

    /// <summary>Skid sound settings.</summary>
    [Serializable]
    public sealed class Wheels
    {
        public AudioSource? skidAudioSource;
        public float skidMinSlip = 2f;
        public float skidMaxSlip = 7f;
        public float skidMinPitch = 0.9f;
        public float skidMaxPitch = 0.8f;
        public float skidMaxVolume = 0.75f;
    }

    /// <summary>Impact sound settings.</summary>
    [Serializable]
    public sealed class Impacts
    {
        public AudioClip? hardImpactAudioClip;
        public AudioClip? softImpactAudioClip;
        public float minSpeed = 0.1f;
        public float maxSpeed = 10f;
        public float minPitch = 0.3f;
        public float maxPitch = 0.6f;
        public float randomPitch = 0.2f;
        public float minVolume = 0.7f;
        public float maxVolume = 1f;
        public float randomVolume = 0.2f;
    }
}
