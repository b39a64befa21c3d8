using System.Diagnostics;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The render step of the frame: cameras by depth, each with its hooks, culling, instancing of repeated props and
/// the static batches; then the overlays. Backend-independent, so the null renderer counts what the window draws.
/// </summary>
internal static class RenderPipeline
{
    /// <summary>Repeated mesh-material pairs drawn as one instanced call once there are this many.</summary>
    internal const int MinInstances = 2;

    readonly record struct BucketKey(Mesh mesh, int submesh, Material material);

    sealed class Bucket
    {
        public readonly List<Matrix4x4> matrices = new();
        public readonly List<Renderer> renderers = new();
        public float nearest;
    }

    static readonly Dictionary<BucketKey, Bucket> buckets = new();
    static readonly List<BucketKey> bucketOrder = new();
    static readonly List<BucketKey> unused = new();

    internal static void RenderFrame(IRenderer backend)
    {
        long start = Stopwatch.GetTimestamp(), submit = 0;
        StaticBatching.RefreshStale();
        backend.BeginFrame();
        int calls = 0, textureCameras = 0;
        long vertices = 0;
        var drawn = new List<(Camera, int, long)>();
        foreach (var cam in RenderWorld.CamerasInOrder().ToList())
        {
            if (!cam.isActiveAndEnabled) continue; // an earlier camera's hook switched it off
            if (RestsThisFrame(cam, textureCameras++)) continue;
            cam.RunHooks(Hooks.OnPreCull);
            if (!cam.isActiveAndEnabled) continue;
            var pass = BuildPass(cam, new CameraPass());
            cam.RunHooks(Hooks.OnPreRender);
            pass.invertCulling = Graphics.invertCulling;
            long t = Stopwatch.GetTimestamp();
            backend.Render(pass);
            submit += Stopwatch.GetTimestamp() - t;
            long passVertices = pass.vertices;
            calls += pass.drawCalls;
            vertices += passVertices;
            drawn.Add((cam, pass.drawCalls, passVertices));
            cam.RunHooks(Hooks.OnPostRender);
        }
        long finish = Stopwatch.GetTimestamp();
        backend.FinishPasses();
        submit += Stopwatch.GetTimestamp() - finish;
        Graphics.lastFrameDrawCalls = calls;
        Graphics.lastFrameVertices = vertices;
        Graphics.lastFrameCameras = drawn;
        long overlays = Stopwatch.GetTimestamp();
        Graphics.PaintOverlays(backend.painter, Screen.width, Screen.height);
        backend.EndFrame();
        long end = Stopwatch.GetTimestamp();
        Graphics.lastFrameTimes = new RenderTimes(Ms(overlays - start - submit), Ms(submit), Ms(end - overlays));
    }

    internal static CameraPass BuildPass(Camera cam, CameraPass pass)
    {
        int frame = Time.frameCount;
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var camPos = cam.transform.position;
        pass.camera = cam;
        pass.view = view;
        pass.projection = proj;
        pass.position = camPos;
        pass.target = EngineObject.IsAlive(cam.targetTexture) ? cam.targetTexture : null;
        pass.pixelRect = cam.pixelRect;
        pass.clearFlags = cam.clearFlags;
        pass.background = cam.backgroundColor;
        pass.sky = cam.clearFlags == CameraClearFlags.Skybox && EngineObject.IsAlive(RenderSettings.skybox) ? RenderSettings.skybox : null;

        var frustum = Frustum.FromViewProjection(view * proj);
        int mask = cam.cullingMask;
        // below this share of the view's height an object covers less than the quality level's smallest size in pixels
        float minShare = QualitySettings.minPixelSize / MathF.Max(1f, pass.pixelRect.height);
        float fogEnd = RenderSettings.fogCutoffDistance;
        int passId = ++passCounter;

        ClearBuckets();

        var all = RenderWorld.renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.batch is not null || !r.isActiveAndEnabled) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            if (r.lodGroup is { } group && group.LevelFor(passId, camPos, proj) != r.lodLevel) continue;
            var mesh = r.GetMesh();
            if (mesh is null || mesh.vertexCount == 0) continue;
            var world = r.transform.localToWorldMatrix;
            var b = Renderer.TransformBounds(mesh.bounds, world);
            if (!frustum.Intersects(b) || Hidden(b, camPos, proj, minShare, fogEnd)) continue;
            r.visibleFrame = frame;
            float dist = Vector3.DistanceSquared(camPos, b.center);
            float nearest = Nearest(b, camPos);
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = r.MaterialFor(s);
                if (mat is null || mesh.submeshes[s].Length == 0) continue;
                if (mat.isTransparent)
                    pass.transparent.Add(new DrawItem(mesh, s, mat, world, null, r, false, dist));
                else if (mat.enableInstancing && mat.shader.supportsInstancing)
                    AddToBucket(new BucketKey(mesh, s, mat), world, r, nearest);
                else
                    pass.opaque.Add(new DrawItem(mesh, s, mat, world, null, r, false, nearest));
            }
        }

        foreach (var key in bucketOrder)
        {
            var bucket = buckets[key];
            if (bucket.matrices.Count >= MinInstances)
                pass.opaque.Add(new DrawItem(key.mesh, key.submesh, key.material, Matrix4x4.Identity, bucket.matrices, null, false, bucket.nearest, bucket.renderers));
            else
                pass.opaque.Add(new DrawItem(key.mesh, key.submesh, key.material, bucket.matrices[0], null, bucket.renderers[0], false, bucket.nearest));
        }

        foreach (var batch in RenderWorld.batches)
        {
            if (batch.mesh is null || (mask & (1 << batch.layer)) == 0 || !frustum.Intersects(batch.bounds) || BeyondFog(batch.bounds, camPos, fogEnd)) continue;
            batch.MarkVisible(frame);
            pass.opaque.Add(new DrawItem(batch.mesh, 0, batch.material, Matrix4x4.Identity, null, null, true, Nearest(batch.bounds, camPos)));
        }

        // opaque surfaces front to back by their nearest point, so the depth test spares the hidden pixels' shading
        // (under software GL shading is most of the frame); ties keep the same program and material together
        pass.opaque.Sort(static (a, b) =>
        {
            int c = a.sortKey.CompareTo(b.sortKey);
            if (c != 0) return c;
            c = a.material.shader.GetInstanceID().CompareTo(b.material.shader.GetInstanceID());
            if (c != 0) return c;
            c = a.material.GetInstanceID().CompareTo(b.material.GetInstanceID());
            return c != 0 ? c : a.mesh.GetInstanceID().CompareTo(b.mesh.GetInstanceID());
        });
        pass.transparent.Sort(static (a, b) => b.sortKey.CompareTo(a.sortKey));
        return pass;
    }

    /// <summary>
    /// A camera drawing into a texture draws on its turn only, unless its texture is new or has waited a whole
    /// interval (see <see cref="QualitySettings.textureCameraInterval"/>); the others keep their last picture.
    /// </summary>
    static bool RestsThisFrame(Camera cam, int turn)
    {
        var target = EngineObject.IsAlive(cam.targetTexture) ? cam.targetTexture : null;
        int interval = QualitySettings.textureCameraInterval, frame = Time.frameCount;
        bool rests = target is not null && interval > 1 && ReferenceEquals(target, cam.lastTarget)
            && frame - cam.lastDrawnFrame < interval && (frame + turn) % interval != 0;
        if (!rests) (cam.lastDrawnFrame, cam.lastTarget) = (frame, target);
        return rests;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static void AddToBucket(BucketKey key, Matrix4x4 world, Renderer r, float nearest)
    {
        if (!buckets.TryGetValue(key, out var bucket)) buckets[key] = bucket = new Bucket();
        if (bucket.matrices.Count == 0)
        {
            bucketOrder.Add(key);
            bucket.nearest = nearest;
        }
        bucket.matrices.Add(world);
        bucket.renderers.Add(r);
        bucket.nearest = MathF.Min(bucket.nearest, nearest);
    }

    /// <summary>Squared distance from the camera to the box's nearest point (zero inside it).</summary>
    static float Nearest(in Bounds b, Vector3 camPos) => Vector3.DistanceSquared(camPos, Vector3.Clamp(camPos, b.min, b.max));

    /// <summary>Empties the buckets for the next pass; buckets unused in the last pass go (no stale mesh or material kept).</summary>
    static void ClearBuckets()
    {
        unused.Clear();
        foreach (var (key, bucket) in buckets)
        {
            if (bucket.matrices.Count == 0) unused.Add(key);
            bucket.matrices.Clear();
            bucket.renderers.Clear();
        }
        foreach (var key in unused) buckets.Remove(key);
        bucketOrder.Clear();
    }

    static int passCounter;

    /// <summary>Too small to cover the smallest size drawn, or wholly in the fog.</summary>
    static bool Hidden(in Bounds b, Vector3 camPos, in Matrix4x4 proj, float minShare, float fogEnd)
    {
        if (BeyondFog(b, camPos, fogEnd)) return true;
        if (minShare <= 0f) return false;
        float d = Vector3.Distance(camPos, b.center);
        return d > 1e-3f && ViewShare(b.extents.Length() * 2f, d, proj) < minShare;
    }

    /// <summary>Its nearest point lies where the fog has hidden everything.</summary>
    static bool BeyondFog(in Bounds b, Vector3 camPos, float fogEnd) => Nearest(b, camPos) > fogEnd * fogEnd;

    /// <summary>
    /// The share of a view's height that something of this size fills at this distance: under a perspective projection
    /// it shrinks with distance, under an orthographic one it does not.
    /// </summary>
    internal static float ViewShare(float size, float distance, in Matrix4x4 projection)
    {
        // M22 is cot(fov/2) for a perspective projection, 1/half-height for an orthographic one; the view spans 2 units
        bool perspective = MathF.Abs(projection.M44) < 0.5f;
        float share = size * MathF.Abs(projection.M22) * 0.5f;
        return perspective ? share / MathF.Max(distance, 1e-3f) : share;
    }

    /// <summary>Drops bucket lists of meshes and materials no longer in use (called on reset).</summary>
    internal static void Reset()
    {
        buckets.Clear();
        bucketOrder.Clear();
    }
}
