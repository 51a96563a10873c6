namespace Limber.Engine.Backends.Headless;

/// <summary>Draws nothing; tests and the benchmark run without a display.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void RenderFrame(Host host)
    {
    }

    public void Dispose()
    {
    }
}
