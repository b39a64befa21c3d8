using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in 3D: a list of materials (one per submesh) and visibility.
/// Rules the game may rely on:
/// - Draws while enabled and its object is active, for cameras whose cullingMask has the object's layer.
/// - <see cref="sharedMaterial"/> reads and assigns without copying; <see cref="material"/> makes a copy for this
///   renderer on first read (later reads return the same copy) and assigning it sets that slot.
/// - <see cref="isVisible"/>: some camera drew it in the last rendered frame.
/// - A static renderer (<see cref="isStatic"/>) may be merged with others of its material when a scene finishes
///   loading or on <see cref="StaticBatching.Combine"/>; it must not move afterwards.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] materialSlots = [];
    [NonSerialized] bool[] ownCopy = [];

    /// <summary>Merge with other static geometry of the same material (set before the scene finishes building).</summary>
    public bool isStatic;

    /// <summary>Kept for content that sets it; the renderer draws no shadows.</summary>
    public bool castShadows = true;

    [NonSerialized] internal int visibleFrame = -10;
    [NonSerialized] internal StaticBatch? batch;
    [NonSerialized] internal int registryIndex = -1;
    /// <summary>The level-of-detail group drawing this renderer at one of its levels (set by the group while it is enabled).</summary>
    [NonSerialized] internal LODGroup? lodGroup;
    [NonSerialized] internal int lodLevel;

    public Material? sharedMaterial
    {
        get => materialSlots.Length > 0 && IsAlive(materialSlots[0]) ? materialSlots[0] : null;
        set => SetSlot(0, value, own: false);
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])materialSlots.Clone();
        set
        {
            materialSlots = (Material?[])(value ?? []).Clone();
            ownCopy = new bool[materialSlots.Length];
            Changed();
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first read.</summary>
    public Material material
    {
        get => OwnCopy(0);
        set => SetSlot(0, value, own: false);
    }

    /// <summary>Own copies of every material slot, made on first read.</summary>
    public Material[] materials
    {
        get
        {
            var list = new Material[materialSlots.Length];
            for (int i = 0; i < list.Length; i++) list[i] = OwnCopy(i);
            return list;
        }
        set => sharedMaterials = value;
    }

    Material OwnCopy(int slot)
    {
        if (materialSlots.Length <= slot) SetSlot(slot, null, false);
        if (ownCopy.Length < materialSlots.Length) Array.Resize(ref ownCopy, materialSlots.Length);
        var m = materialSlots[slot];
        if (!ownCopy[slot] || !IsAlive(m))
        {
            m = IsAlive(m) ? new Material(m!) { name = m!.name + " (Instance)" } : new Material(Shader.lit, "Default (Instance)");
            materialSlots[slot] = m;
            ownCopy[slot] = true;
            Changed();
        }
        return m!;
    }

    void SetSlot(int slot, Material? m, bool own)
    {
        if (materialSlots.Length <= slot)
        {
            Array.Resize(ref materialSlots, slot + 1);
        }
        if (ownCopy.Length < materialSlots.Length) Array.Resize(ref ownCopy, materialSlots.Length);
        materialSlots[slot] = m;
        ownCopy[slot] = own;
        Changed();
    }

    internal Material? MaterialFor(int submesh)
    {
        if (materialSlots.Length == 0) return null;
        var m = materialSlots[Math.Min(submesh, materialSlots.Length - 1)];
        return IsAlive(m) ? m : null;
    }

    internal int materialCount => materialSlots.Length;

    /// <summary>Drawn by some camera in the last rendered frame.</summary>
    public bool isVisible => visibleFrame >= Time.frameCount - 1 && visibleFrame >= 0;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = GetMesh();
            return mesh is null ? new Bounds(transform.position, Vector3.Zero) : TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    /// <summary>The geometry this renderer draws (none: nothing).</summary>
    internal abstract Mesh? GetMesh();

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    /// <summary>A change a static batch holding this renderer must follow.</summary>
    internal void Changed() => batch?.MarkStale();

    protected override void OnEnable()
    {
        RenderWorld.Add(this);
        Changed();
    }

    protected override void OnDisable()
    {
        RenderWorld.Remove(this);
        Changed();
    }

    protected override void OnDestroy() => Changed();
}
