/*
 * Equips a driving scene with a garage vehicle, the traces its tyres leave on the ground and the
 * vehicle's overlay. AddEffects builds one marks renderer and one particle emitter per surface
 * through Marks and Emitter, then hands them to the ground table's entries by material name. The
 * table must therefore hold its entries, with their physic materials set, before AddEffects runs.
 * Spawning and the overlay are passed on to GarageVehicles and BodyHud, and the overlay needs a
 * vehicle that is already spawned.
 */
using System.Numerics;
using Content.Hud;
using Content.Vehicles;
using Engine;
using Engine.Rendering;
using Game.Vehicle;

namespace Content.Scenes;

/// <summary>
/// What the test ground has for the vehicle body: the chosen garage vehicle, the surfaces' tyre marks and particles
/// (asphalt smoke, sand dust, grass spray) and the body's heads-up overlay.
/// </summary>
public static class TestGroundBody
{
    /// <summary>The garage vehicle <paramref name="index"/>, to drive on the test ground.</summary>
    public static VehicleController SpawnVehicle(int index, Vector3 position) => GarageVehicles.Spawn(index, position, Quaternion.Identity);

    /// <summary>Gives the table's asphalt, grass and sand entries (found by physic material name) their marks and particles.</summary>
    public static void AddEffects(GroundMaterialTable table)
    {
        var skid = Marks("SkidMarks", MarksMode.PressureAndSkid, new Color(1f, 1f, 1f, 0.9f));
        // The sign of the vertical gravity shapes each effect: smoke rises at 0.6 and dust drifts
        // up at 0.2, while grass spray falls at -6.
        var smoke = Emitter("AsphaltSmoke", ParticleMode.PressureAndSkid, new Color(0.85f, 0.85f, 0.85f, 0.7f), new Color(0.6f, 0.6f, 0.62f, 0.6f),
            gravity: new Vector3(0f, 0.6f, 0f), grow: 4f, rate: 12f, lifetime: 4f);
        var grassTracks = Marks("GrassTracks", MarksMode.PressureOnly, new Color(1f, 1f, 1f, 0.45f));
        var spray = Emitter("GrassSpray", ParticleMode.PressureAndVelocity, new Color(0.3f, 0.55f, 0.2f, 0.9f), new Color(0.35f, 0.28f, 0.15f, 0.9f),
            gravity: new Vector3(0f, -6f, 0f), grow: 1.2f, rate: 16f, lifetime: 1.2f);
        var sandTracks = Marks("SandTracks", MarksMode.PressureOnly, new Color(1f, 1f, 1f, 0.55f));
        var dust = Emitter("SandDust", ParticleMode.PressureAndVelocity, new Color(0.68f, 0.56f, 0.38f, 0.75f), new Color(0.55f, 0.45f, 0.3f, 0.65f),
            gravity: new Vector3(0f, 0.2f, 0f), grow: 3f, rate: 14f, lifetime: 3f);
        // Entries with the same material name share one renderer and emitter. An entry without a
        // physic material gets the empty name, matches no case and keeps what it had, as does a
        // name not spelled exactly like a case.
        foreach (var g in table.groundMaterials)
        {
            switch (g.physicMaterial ? g.physicMaterial!.name : "")
            {
                case "Asphalt": g.marksRenderer = skid; g.particleEmitter = smoke; break;
                case "Grass": g.marksRenderer = grassTracks; g.particleEmitter = spray; break;
                case "Sand": g.marksRenderer = sandTracks; g.particleEmitter = dust; break;
            }
        }
    }

    static MarksRenderer Marks(string name, MarksMode mode, Color tint)
    {
        var go = new GameObject(name);
        // Inactive until the mode, mark limit and material are set, so the renderer first becomes
        // active fully configured.
        go.SetActive(false);
        var r = go.AddComponent<MarksRenderer>();
        r.mode = mode;
        r.maxMarks = 2048;
        r.material = new Material(Shader.unlitTransparent, name) { mainTexture = VehicleTextures.Mark, color = tint };
        go.SetActive(true);
        return r;
    }

    static SurfaceParticleEmitter Emitter(string name, ParticleMode mode, Color c1, Color c2, Vector3 gravity, float grow, float rate, float lifetime)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 1500;
        ps.gravity = gravity;
        ps.drag = 0.8f;
        ps.sizeOverLifetime = new Vector2(1f, grow);
        ps.colorAtDeath = Color.white.WithAlpha(0f);
        ps.texture = VehicleTextures.Puff;
        var e = go.AddComponent<SurfaceParticleEmitter>();
        e.mode = mode;
        e.emissionRate = rate;
        e.maxLifetime = lifetime;
        e.Color1 = c1;
        e.Color2 = c2;
        e.randomColor = true;
        e.emissionShuffle = 0.3f;
        go.SetActive(true);
        return e;
    }

    public static void AddHud(VehicleController vehicle) => BodyHud.Add(vehicle);
}
