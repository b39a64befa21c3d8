using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Renders the scene from its object's pose, each frame, into the screen or a render texture.
/// Rules the game may rely on:
/// - Cameras render in increasing depth (ties: the order they were enabled); each draws the layers in cullingMask.
/// - OnPreCull, OnPreRender and OnPostRender run on the enabled behaviours of the camera's object, around its render.
/// - fieldOfView is vertical, in degrees; the aspect is the target's (render texture, or the screen part in rect).
/// - Matrices are System.Numerics row-vector ones (clip = p · view · projection). worldToCameraMatrix is in OpenGL's
///   convention (the camera looks along −z): this is the one place the engine's left-handed frame is mirrored.
///   The renderer culls the faces that then wind counter-clockwise on screen, so clockwise faces stay visible.
/// - Setting projectionMatrix or worldToCameraMatrix overrides it until the matching Reset call.
/// - Graphics.invertCulling (a mirroring projection) culls the other faces, relative to that baseline.
/// - Screen points are pixels with (0, 0) at the bottom left of the camera's target; z is the distance in front.
/// - Camera.main is the first enabled camera tagged "MainCamera"; none when there is none.
/// - fog false draws without the scene's fog (a map seen from far above).
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public int cullingMask = -1;
    public bool orthographic;
    public bool fog = true;
    public float orthographicSize = 5f;
    public RenderTexture? targetTexture;

    // when and into what the render stage last drew this camera (texture cameras take turns)
    internal int lastDrawnFrame = int.MinValue / 2;
    internal RenderTexture? lastTarget;

    /// <summary>The part of the target drawn into, in 0..1 of its size from the bottom left.</summary>
    public Rect rect = Rect.unit;

    [NonSerialized] Matrix4x4? projectionOverride;
    [NonSerialized] Matrix4x4? viewOverride;
    [NonSerialized] internal long enableOrder;
    static long enableCounter;

    public const string MainCameraTag = "MainCamera";

    public static Camera? main
    {
        get
        {
            foreach (var c in RenderWorld.cameras)
                if (c.isActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras in render order.</summary>
    public static Camera[] allCameras => RenderWorld.CamerasInOrder().ToArray();

    public static int allCamerasCount => RenderWorld.CamerasInOrder().Count();

    protected override void OnEnable()
    {
        enableOrder = ++enableCounter;
        RenderWorld.cameras.Add(this);
    }

    protected override void OnDisable() => RenderWorld.cameras.Remove(this);

    RenderTexture? target => IsAlive(targetTexture) ? targetTexture : null;

    /// <summary>The part of the target drawn into, in pixels from its bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            var t = target;
            float w = t is null ? Screen.width : t.width, h = t is null ? Screen.height : t.height;
            var r = rect.Intersect(Rect.unit);
            return new Rect(r.x * w, r.y * h, r.width * w, r.height * h);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));
    public float aspect => pixelWidth / (float)pixelHeight;

    public Matrix4x4 projectionMatrix
    {
        get => projectionOverride ?? (orthographic
            ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
            : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane));
        set => projectionOverride = value;
    }

    public void ResetProjectionMatrix() => projectionOverride = null;

    public Matrix4x4 worldToCameraMatrix
    {
        get => viewOverride ?? ViewFromPose(transform.position, transform.rotation);
        set => viewOverride = value;
    }

    public void ResetWorldToCameraMatrix() => viewOverride = null;

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.Invert(worldToCameraMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World point → screen pixels (bottom-left origin) and distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var pr = pixelRect;
        return new Vector3(pr.x + v.X * pr.width, pr.y + v.Y * pr.height, v.Z);
    }

    /// <summary>World point → 0..1 across the camera's rect, and distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix);
        var clip = Vector4.Transform(view, projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    /// <summary>Screen pixels and a distance in front of the camera → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        // distance is measured along the camera's forward, not along the ray
        float along = Vector3.Dot(ray.direction, transform.forward);
        float t = MathF.Abs(along) < 1e-6f ? screen.Z : (screen.Z - Vector3.Dot(ray.origin - transform.position, transform.forward)) / along;
        return ray.GetPoint(t);
    }

    /// <summary>The ray from the near plane through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var pr = pixelRect;
        return ViewportPointToRay(new Vector3((screen.X - pr.x) / pr.width, (screen.Y - pr.y) / pr.height, 0));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var vp = worldToCameraMatrix * projectionMatrix;
        if (!Matrix4x4.Invert(vp, out var inv)) return new Ray(transform.position, transform.forward);
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        var near = Unproject(new Vector4(x, y, -1f, 1f), inv);
        var far = Unproject(new Vector4(x, y, 1f, 1f), inv);
        return new Ray(near, far - near);
    }

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inv)
    {
        var p = Vector4.Transform(ndc, inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>
    /// The view matrix for a pose: world → the camera's own frame, then z mirrored into OpenGL's convention.
    /// </summary>
    public static Matrix4x4 ViewFromPose(Vector3 position, Quaternion rotation)
    {
        var worldToLocal = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        return worldToLocal * HandednessMirror;
    }

    /// <summary>The mirror between the engine's left-handed frame and OpenGL's right-handed view space.</summary>
    public static readonly Matrix4x4 HandednessMirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An OpenGL perspective projection (depth −1..1), vertical field of view in degrees, row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.0001f);
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179.9f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>An OpenGL orthographic projection: size is half the view's height in world units.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        size = MathF.Max(size, 1e-4f);
        if (far <= near) far = near + 1e-3f;
        return new Matrix4x4(
            1f / (aspect * size), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>Runs one of the camera hooks on the enabled behaviours of this camera's object.</summary>
    internal void RunHooks(Hooks hook)
    {
        foreach (var c in gameObject.components.ToArray())
            if (c is Behaviour b && b.isActiveAndEnabled) EngineRuntime.Call(b, hook);
    }
}
