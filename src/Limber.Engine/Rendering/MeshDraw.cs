using System.Numerics;

namespace Limber.Engine;

/// <summary>One mesh to draw: its world matrix, colour and shading (the material for textures and named colours).</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Model, Color Color, Color Emission, MaterialShader Shader, Material? Material);
