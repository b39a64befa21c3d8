namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the MeshFilter on its object with its materials (material i for submesh i; the last material
/// serves any further submeshes). No filter or no mesh: draws nothing.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] MeshFilter? filter;

    internal override Mesh? GetMesh()
    {
        if (!IsAlive(filter)) filter = GetComponent<MeshFilter>();
        return IsAlive(filter) ? filter!.sharedMesh : null;
    }
}
