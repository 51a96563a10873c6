namespace Limber.Engine;

/// <summary>Draws a mesh at its transform with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [Authored] private Mesh? mesh;
    [Authored] private bool castShadow;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>Puts a soft blob shadow on the ground under the mesh.</summary>
    public bool CastShadow
    {
        get => castShadow;
        set => castShadow = value;
    }
}
