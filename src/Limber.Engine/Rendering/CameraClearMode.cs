namespace Limber.Engine;

/// <summary>What a camera paints before drawing: the scene's sky gradient, a solid colour, or nothing (overlay cameras).</summary>
public enum CameraClearMode
{
    Sky,
    SolidColor,
    DepthOnly,
}
