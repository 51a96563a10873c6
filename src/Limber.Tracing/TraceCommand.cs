using System.Numerics;
using Raylib_cs;

namespace Limber.Tracing;

/// <summary>
/// One raylib call of a draw trace with its arguments as the game passed them. Which fields a call uses is in
/// <see cref="DrawTraceFile"/>'s reader; the rest keep their defaults.
/// </summary>
public sealed class TraceCommand
{
    public TraceOp Op { get; init; }

    /// <summary>The mesh, target or font the call names.</summary>
    public int Index { get; init; } = -1;

    /// <summary>The texture a mesh, quads or picture is drawn with (-1: none).</summary>
    public int Texture { get; init; } = -1;

    /// <summary>The shader of a mesh, a uniform or a shader mode.</summary>
    public int Shader { get; init; } = -1;

    /// <summary>Integer arguments: a scissor or viewport rectangle, a gradient's position, a cull face.</summary>
    public int[] Ints { get; init; } = [];

    /// <summary>Float arguments in call order: rectangles, points, radii, angles, a uniform's value, quad corners.</summary>
    public float[] Floats { get; init; } = [];

    /// <summary>Colours in call order (a gradient has two or four).</summary>
    public Color[] Colors { get; init; } = [];

    public Matrix4x4 Matrix { get; init; }

    public Matrix4x4 SecondMatrix { get; init; }

    /// <summary>A depth mask's state; a uniform that is an integer.</summary>
    public bool Flag { get; init; }

    /// <summary>A uniform's name, or a text.</summary>
    public string Text { get; init; } = "";

    /// <summary>Roundness, thickness, a text's size or spacing.</summary>
    public float Number { get; init; }

    public float SecondNumber { get; init; }

    public int Segments { get; init; }
}
