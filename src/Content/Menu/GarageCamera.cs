using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;

namespace Content.Menu;

/// <summary>
/// Frames the shown vehicle (found by the player tag) in a three-quarter front view that fits its size, gliding to
/// each new vehicle. While <see cref="centreWhen"/> is hidden (the home screen) the vehicle sits to the right of the
/// picture, clear of the menu's column.
/// </summary>
public sealed class GarageCamera : Behaviour
{
    /// <summary>From the vehicle towards the camera: front left, a little above.</summary>
    public Vector3 viewDirection = Vector3.Normalize(new Vector3(-0.62f, 0.3f, 0.74f));
    public float fill = 1.25f;
    /// <summary>How far right of the centre the vehicle sits on the home screen, in vehicle sizes.</summary>
    public float homeShift = 0.42f;
    public float rate = 4f;
    public GameObject? centreWhen;

    GameObject? framed;
    Vector3 localCentre;
    float radius = 6f;
    Vector3 look, eye;
    bool placed;

    protected override void LateUpdate()
    {
        var shown = PlayerTracking.Current(null); // the preview tagged now: the old one goes at the end of a swap's frame
        if (shown == null) return;
        if (shown != framed)
        {
            framed = shown;
            Measure(shown);
        }
        var cam = GetComponent<Camera>();
        float fov = cam != null ? cam.fieldOfView : 45f;
        float distance = radius / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * fill;
        var centre = shown.transform.TransformPoint(localCentre);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -viewDirection));
        bool centred = centreWhen == null || centreWhen.activeInHierarchy;
        // moving eye and target together slides the vehicle across the picture without turning the view
        var shift = centred ? Vector3.Zero : -right * radius * homeShift * 1.6f;
        // the garage's selector covers the bottom of the picture, so the vehicle stands a little higher there
        var wantLook = centre + shift + new Vector3(0f, centred ? -radius * 0.22f : -radius * 0.08f, 0f);
        var wantEye = wantLook + viewDirection * distance;
        if (!placed)
        {
            look = wantLook;
            eye = wantEye;
            placed = true;
        }
        float t = 1f - MathF.Exp(-rate * Time.deltaTime);
        look = Vector3.Lerp(look, wantLook, t);
        eye = Vector3.Lerp(eye, wantEye, t);
        transform.position = eye;
        transform.LookAt(look);
    }

    /// <summary>The vehicle's box in its own frame, so its turning does not make the camera breathe.</summary>
    void Measure(GameObject vehicle)
    {
        var toLocal = vehicle.transform.worldToLocalMatrix;
        bool any = false;
        var box = new Bounds();
        foreach (var mf in vehicle.GetComponentsInChildren<MeshFilter>())
        {
            if (mf.sharedMesh == null) continue;
            var b = mf.sharedMesh!.bounds;
            var m = mf.transform.localToWorldMatrix * toLocal;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.center + b.extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, m);
                if (!any) { box = new Bounds(p, Vector3.Zero); any = true; }
                else box.Encapsulate(p);
            }
        }
        if (!any) return;
        localCentre = box.center;
        radius = MathF.Max(1f, box.extents.Length());
    }
}
