using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Pans, zooms and picks with a camera rig by pointer, the desktop's stand-in for a touch-camera package. It sits on
/// the rig; <see cref="targetCamera"/> is the rig's camera (a child). Rules the game may rely on:
/// - it acts only while the camera is active and enabled, and ignores a press that starts over the UI;
/// - dragging (after <see cref="dragThreshold"/> pixels) moves the rig in x and z so the ground point under the
///   pointer stays under it; the rig's height is never changed;
/// - the wheel (a pinch) moves the camera along the rig's up axis between <see cref="minZoom"/> and <see cref="maxZoom"/>
///   (an orthographic camera: its orthographic size, between the same bounds);
/// - when the camera draws into a texture shown on screen by <see cref="picture"/>, pointers are read inside that
///   picture: a press outside it is ignored, a press inside it counts even though the picture is UI;
/// - a press and release closer together than the threshold casts a ray from the camera through the pointer against
///   <see cref="pickMask"/> and, on a hit, raises <see cref="onPick"/> with it.
/// </summary>
public sealed class TouchCamera : Behaviour
{
    public Camera? targetCamera;
    public int pickMask = Engine.Physics.Physics.DefaultRaycastLayers;
    public float pickDistance = 10000f;
    /// <summary>The height of the ground plane that panning keeps under the pointer.</summary>
    public float groundHeight;
    public float dragThreshold = 6f;
    public float zoomStep = 20f;
    public float minZoom = 30f, maxZoom = 600f;
    /// <summary>When set, the rig stays inside these x-z bounds.</summary>
    public bool clampToBounds;
    public Vector2 boundsMin, boundsMax;
    /// <summary>The UI rectangle that shows the camera's target texture, if it draws into one.</summary>
    public RectTransform? picture;

    public UIEvent<RaycastHit> onPick = new();

    bool pressed, dragging;
    Vector2 pressAt, last;

    bool Live => targetCamera != null && targetCamera!.isActiveAndEnabled;

    static bool OverAnyUI => EventSystem.current != null && EventSystem.current!.IsPointerOverGameObject(0);

    /// <summary>Whether a pointer at this screen point is for the camera (not for the UI, or inside the picture).</summary>
    bool Takes(Vector2 screen) => picture != null ? picture.ContainsScreenPoint(screen) : !OverAnyUI;

    /// <summary>A screen point as the camera sees it: into the target texture's pixels when it draws into a picture.</summary>
    Vector2 ToCamera(Vector2 screen)
    {
        if (picture == null || targetCamera!.targetTexture == null || !picture.ScreenPointToLocal(screen, out var local)) return screen;
        var r = picture.rect;
        var t = targetCamera.targetTexture;
        return new Vector2((local.X - r.xMin) / r.width * t.width, (local.Y - r.yMin) / r.height * t.height);
    }

    protected override void Update()
    {
        if (!Live)
        {
            pressed = dragging = false;
            return;
        }
        var mouse = Input.mousePosition;
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && Takes(mouse)) Zoom(wheel);

        if (Input.GetMouseButtonDown(0))
        {
            pressed = Takes(mouse);
            dragging = false;
            pressAt = last = mouse;
        }
        if (pressed && Input.GetMouseButton(0))
        {
            if (!dragging && Vector2.Distance(mouse, pressAt) >= dragThreshold) dragging = true;
            if (dragging) Pan(last, mouse);
            last = mouse;
        }
        if (pressed && Input.GetMouseButtonUp(0))
        {
            if (!dragging) Pick(mouse);
            pressed = dragging = false;
        }
    }

    /// <summary>Casts the pick ray through a screen point; true and the event raised on a hit.</summary>
    public bool Pick(Vector2 screenPoint)
    {
        if (!Live) return false;
        var ray = targetCamera!.ScreenPointToRay(ToCamera(screenPoint));
        if (!Engine.Physics.Physics.Raycast(ray, out var hit, pickDistance, pickMask, QueryTriggerInteraction.Collide)) return false;
        onPick.Invoke(hit);
        return true;
    }

    void Pan(Vector2 from, Vector2 to)
    {
        if (!Ground(from, out var a) || !Ground(to, out var b)) return;
        var p = transform.position + new Vector3(a.X - b.X, 0f, a.Z - b.Z);
        if (clampToBounds)
        {
            p.X = Math.Clamp(p.X, MathF.Min(boundsMin.X, boundsMax.X), MathF.Max(boundsMin.X, boundsMax.X));
            p.Z = Math.Clamp(p.Z, MathF.Min(boundsMin.Y, boundsMax.Y), MathF.Max(boundsMin.Y, boundsMax.Y));
        }
        transform.position = p;
    }

    void Zoom(float notches)
    {
        if (targetCamera!.orthographic)
        {
            targetCamera.orthographicSize = Math.Clamp(targetCamera.orthographicSize - notches * zoomStep, minZoom, maxZoom);
            return;
        }
        var cam = targetCamera.transform;
        var local = cam.localPosition;
        local.Y = Math.Clamp(local.Y - notches * zoomStep, minZoom, maxZoom);
        cam.localPosition = local;
    }

    bool Ground(Vector2 screen, out Vector3 point)
    {
        var ray = targetCamera!.ScreenPointToRay(ToCamera(screen));
        point = default;
        if (MathF.Abs(ray.direction.Y) < 1e-5f) return false;
        float t = (groundHeight - ray.origin.Y) / ray.direction.Y;
        if (t <= 0f) return false;
        point = ray.GetPoint(t);
        return true;
    }
}
