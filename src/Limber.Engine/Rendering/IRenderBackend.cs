namespace Limber.Engine;

/// <summary>Draws a frame: cameras in depth order, then canvases, then the immediate labels.</summary>
public interface IRenderBackend : IDisposable
{
    void RenderFrame(Host host);
}
