using Content.Scenes;
using Content.Vehicles;
using Engine.Rendering;

namespace Game.Tests.Body;

/// <summary>
/// Each garage vehicle in the real renderer: the showcase scene draws it on a plaza under the sky, and the middle
/// of the picture must hold a good share of pixels that are neither plaza nor sky (a vehicle that failed to build,
/// faces culled the wrong way or a material that draws nothing would leave the plaza showing through).
/// </summary>
public sealed class VehicleWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vehicles-").FullName;
    readonly (int w, int h) oldScreen = (Screen.width, Screen.height);

    public void Dispose()
    {
        Screen.SetSize(oldScreen.w, oldScreen.h); // the window's size would outlive it
        Directory.Delete(dir, true);
    }

    [WindowFact]
    public void Every_garage_vehicle_draws_a_solid_picture_in_the_showcase()
    {
        VehicleShowcase.Register();
        var failures = new List<string>();
        using (var host = new WindowHost(960, 540, "vehicle check"))
        {
            for (int i = 0; i < GarageVehicles.Count; i++)
            {
                VehicleShowcase.Register(new Content.LaunchOptions(vehicle: i));
                host.LoadScene(VehicleShowcase.Name);
                var shot = Path.Combine(dir, $"vehicle-{i}.png");
                host.Run(8, shot);
                var picture = Texture.LoadFile(shot);
                if (picture is null) { failures.Add($"vehicle {i}: no screenshot"); continue; }
                float share = VehicleShare(picture);
                if (share < 0.25f) failures.Add($"vehicle {i}: only {share:P0} of the middle is neither plaza nor sky");
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>The share of the middle of the picture that differs from both the plaza (bottom edge) and the sky (top edge).</summary>
    static float VehicleShare(Texture picture)
    {
        int w = picture.width, h = picture.height;
        // GetPixel counts rows from the bottom
        var plaza = picture.GetPixel(w / 2, 6);
        var sky = picture.GetPixel(w / 2, h - 6);
        int hits = 0, samples = 0;
        for (int y = h / 4; y < 3 * h / 4; y += 3)
            for (int x = w / 4; x < 3 * w / 4; x += 3)
            {
                var c = picture.GetPixel(x, y);
                if (Diff(c, plaza) > 0.12f && Diff(c, sky) > 0.12f) hits++;
                samples++;
            }
        return hits / (float)samples;
    }

    static float Diff(Color a, Color b) => (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;
}
