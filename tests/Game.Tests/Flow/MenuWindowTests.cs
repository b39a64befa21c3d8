using Content.Menu;
using Engine.Rendering;
using Engine.Storage;
using Game.SaveData;

namespace Game.Tests.Flow;

/// <summary>
/// The menu in the real renderer: the shown vehicle, painted with a picture of one loud colour, must be drawn with
/// that paint and framed where the screen leaves room for it: in the middle of the garage, right of the home column.
/// </summary>
public sealed class MenuWindowTests : IDisposable
{
    static readonly Color Magenta = new(1f, 0f, 1f);
    readonly string dir = Directory.CreateTempSubdirectory("menu-window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>The screen position (x right, y up) of the painted pixels' centre, and how many there are.</summary>
    (Vector2 centre, int count) Painted(string scene)
    {
        var paint = Path.Combine(dir, "paint.png");
        Assert.True(new Texture(32, 16, Magenta, "paint").SaveFile(paint));
        var shot = Path.Combine(dir, scene + ".png");
        MenuScene.Register();
        using (var host = new WindowHost(1280, 720, "menu check"))
        {
            Store.SetInt(StoreKeys.MoneyKey, 1000);
            Store.SetInt(StoreKeys.FirstRunKey, StoreKeys.FlagSet);
            Store.SetString(StoreKeys.LiveryPathKey(0), paint);
            host.LoadScene(scene);
            host.Run(20, shot);
        }
        var picture = Texture.LoadFile(shot)!;
        var sum = Vector2.Zero;
        int n = 0;
        for (int y = 0; y < picture.height; y += 2)
            for (int x = 0; x < picture.width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                // lit magenta: red and blue alike, both well above green
                if (c.r > 0.25f && c.b > 0.25f && c.g < 0.45f * MathF.Min(c.r, c.b) && MathF.Abs(c.r - c.b) < 0.15f)
                {
                    sum += new Vector2(x, y);
                    n++;
                }
            }
        return (n > 0 ? sum / n : Vector2.Zero, n);
    }

    [WindowFact]
    public void The_garage_shows_the_painted_vehicle_in_the_middle_above_its_selector()
    {
        var (centre, count) = Painted(MenuScene.GarageName);
        Assert.True(count > 2000, $"only {count} painted samples");
        Assert.InRange(centre.X, 420f, 860f);
        Assert.InRange(centre.Y, 260f, 560f); // the selector covers the bottom 200 pixels
    }

    [WindowFact]
    public void The_home_screen_shows_it_right_of_the_menu_column()
    {
        var (centre, count) = Painted(MenuScene.Name);
        Assert.True(count > 2000, $"only {count} painted samples");
        Assert.InRange(centre.X, 660f, 1200f);
    }
}
