namespace Limber.Tracing;

/// <summary>The raylib calls a draw trace holds, by the names the file gives them.</summary>
public enum TraceOp
{
    Clear,
    GradientV,
    Scissor,
    EndScissor,
    Flush,
    Begin3D,
    End3D,
    CullFace,
    DepthMask,
    Uniform,
    Mesh,
    Quads,
    Rect,
    RoundedRect,
    RoundedRectLines,
    Texture,
    ShaderMode,
    EndShaderMode,
    Text,
    Triangle,
    CircleSector,
    Ring,
    CircleGradient,
    GradientRect,
    BeginTarget,
    EndTarget,
}
