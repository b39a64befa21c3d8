namespace Engine.Rendering;

/// <summary>
/// Holds the mesh a MeshRenderer on the same object draws.
/// Rules the game may rely on:
/// - <see cref="sharedMesh"/> reads and assigns without copying (swapping meshes is cheap).
/// - <see cref="mesh"/> makes a copy for this filter on first read; later reads return the same copy.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? meshField;
    [NonSerialized] bool ownCopy;

    public Mesh? sharedMesh
    {
        get => IsAlive(meshField) ? meshField : null;
        set
        {
            meshField = value;
            ownCopy = false;
            Touch();
        }
    }

    public Mesh mesh
    {
        get
        {
            if (!ownCopy || !IsAlive(meshField))
            {
                meshField = IsAlive(meshField) ? meshField!.Copy(meshField.name + " (Instance)") : new Mesh("Mesh");
                ownCopy = true;
                Touch();
            }
            return meshField!;
        }
        set => sharedMesh = value;
    }

    void Touch()
    {
        var r = gameObject is null ? null : GetComponent<MeshRenderer>();
        if (IsAlive(r)) r!.Changed();
    }
}
