namespace Limber.Engine;

/// <summary>Draws a frame: cameras in depth order, then canvases, then the immediate labels.</summary>
public interface IRenderBackend : IDisposable
{
    void RenderFrame();

    /// <summary>Draws one camera now (a camera's <see cref="Camera.Render"/>), into its target texture if it has one.</summary>
    void RenderCamera(Camera camera)
    {
    }

    /// <summary>Copies the target's current pixels (RGBA, bottom row first) into its CPU buffer.</summary>
    void ReadBack(RenderTexture target)
    {
    }
}
