using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game.Vehicle.Dashboard;

/// <summary>
/// A line of numbers over the picture for tuning the vehicle: speed, steer angle and, per wheel, load and slip.
/// Toggled by <see cref="toggleKey"/>, only when the game runs with its debug option (as every debug hotkey).
/// </summary>
public sealed class VehicleDebugReadout : Behaviour
{
    public VehicleController? vehicle;
    public KeyCode toggleKey = KeyCode.F3;
    public bool visible;

    readonly StringBuilder text = new(256);

    protected override void OnEnable()
    {
        if (!vehicle) vehicle = GetComponent<VehicleController>();
        Graphics.DrawOverlays += Paint;
    }

    protected override void OnDisable() => Graphics.DrawOverlays -= Paint;

    protected override void Update()
    {
        if (Application.debugMode && Input.GetKeyDown(toggleKey)) visible = !visible;
    }

    void Paint(Painter2D painter)
    {
        if (!visible || !vehicle) return;
        var line = Format(vehicle!, text);
        painter.FillRect(new Rect(8f, painter.height - 34f, painter.width - 16f, 26f), new Color(0f, 0f, 0f, 0.55f));
        painter.DrawText(line, new Vector2(14f, painter.height - 12f), Font.Default, 15f, Color.white);
    }

    /// <summary>
    /// "speed 12.3 m/s  steer -4.5°  | FrontLeft 14710 N slip 0.10/0.02 …": per wheel the suspension load and the
    /// (longitudinal/sideways) slip; an airborne wheel shows "air".
    /// </summary>
    public static string Format(VehicleController vehicle, StringBuilder? into = null)
    {
        var sb = into ?? new StringBuilder(256);
        sb.Clear();
        var c = CultureInfo.InvariantCulture;
        sb.Append(c, $"speed {vehicle.speed:0.0} m/s  steer {vehicle.steerAngle:0.0}°");
        foreach (var ws in vehicle.wheelStates)
        {
            sb.Append("  | ").Append(ws.collider ? ws.collider.name : "?").Append(' ');
            if (ws.grounded) sb.Append(c, $"{ws.suspensionForce:0} N slip {ws.tireSlip.Y:0.00}/{ws.tireSlip.X:0.00}");
            else sb.Append("air");
        }
        return sb.ToString();
    }
}
