using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Content.Hud;

/// <summary>
/// The key map over the picture, in every scene: F1 shows and hides it. A small "F1 keys" tag stays in the corner
/// so players find it; a screen capture leaves it out. The same map is in the README's "Keys" section; keep the two alike.
/// </summary>
public static class KeyHelp
{
    public const KeyCode ToggleKey = KeyCode.F1;

    /// <summary>Key, then what it does; a row with an empty key is a heading.</summary>
    public static readonly (string key, string does)[] Rows =
    [
        ("", "Driving"),
        ("← / →  or  A / D", "steer"),
        ("↑ / ↓  or  W / S", "forward and backward pedal (backward brakes, then reverses)"),
        ("Space", "handbrake"),
        ("Q / E", "tilt left / right (tilt steering mode)"),
        ("", "Camera"),
        ("C, V or F5", "next camera: chase, orbit, cinematic, driver's seat"),
        ("mouse drag", "a finger: press buttons, turn the orbit camera, move the map"),
        ("mouse wheel", "two-finger pinch: zoom the orbit camera or the map"),
        ("look left / right", "held, in the driver's seat: turn the view to that side"),
        ("360", "show or hide the 360 view"),
        ("", "Game"),
        ("F1", "show or hide this help"),
        ("Escape", "back: close the advert, a browser or dialog, else home"),
        ("← / →  (garage)", "the previous / next vehicle"),
        ("Enter / Escape", "in a text field: go there or open / put the old text back"),
        ("Ctrl+A, C, X, V", "in a text field: select all, copy, cut, paste"),
        ("R / T", "with --debug: reload the first scene / slow motion"),
        ("F3", "with --debug: the vehicle tuning line"),
    ];

    public static bool visible;

    /// <summary>Puts the help over every canvas of the running host; harmless when called again.</summary>
    public static void Install()
    {
        Graphics.DrawTopmost -= Paint;
        Graphics.DrawTopmost += Paint;
    }

    static void Paint(Painter2D painter)
    {
        if (Engine.Input.Input.GetKeyDown(ToggleKey)) visible = !visible;
        var font = Font.Default;
        if (!visible)
        {
            if (ScreenCapture.isPending) return;   // the tag stays out of the player's pictures
            painter.DrawText("F1 keys", new Vector2(8f, 22f), font, 14f, new Color(1f, 1f, 1f, 0.55f));
            return;
        }

        const float size = 18f, keyColumn = 210f, pad = 18f;
        float line = font.LineHeight(size) + 4f;
        float w = MathF.Min(painter.width - 40f, 760f), h = Rows.Length * line + 2f * pad + line;
        float x = (painter.width - w) * 0.5f, y = (painter.height + h) * 0.5f;
        painter.FillRect(new Rect(x, y - h, w, h), new Color(0.05f, 0.07f, 0.1f, 0.88f));
        float ty = y - pad;
        painter.DrawText("Keys", new Vector2(x + pad, ty), font, size + 4f, Color.white);
        ty -= line * 1.3f;
        foreach (var (key, does) in Rows)
        {
            if (key.Length == 0)
                painter.DrawText(does, new Vector2(x + pad, ty), font, size, new Color(1f, 0.8f, 0.3f));
            else
            {
                painter.DrawText(key, new Vector2(x + pad + 12f, ty), font, size, new Color(0.75f, 0.85f, 1f));
                painter.DrawText(does, new Vector2(x + pad + keyColumn, ty), font, size, Color.white);
            }
            ty -= line;
        }
    }
}
