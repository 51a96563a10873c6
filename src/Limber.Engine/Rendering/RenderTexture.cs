namespace Limber.Engine;

/// <summary>
/// An off-screen target a camera can draw into. Its pixels come back to the CPU on demand
/// (<see cref="Texture2D.ReadPixels"/> with this target <see cref="Active"/>), bottom row first.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    private byte[]? cpuPixels;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    /// <summary>The target <see cref="Texture2D.ReadPixels"/> reads from.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RenderTextureFields
    {
        public RenderTexture? Active;
    }

    private static RenderTextureFields Own => LaunchSlot<RenderTextureFields>.Value;

    public static RenderTexture? Active
    {
        get => Own.Active;
        set => Own.Active = value;
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Set by a backend that drew on the GPU copy; the next read fetches it.</summary>
    internal bool GpuNewer { get; set; }

    /// <summary>The camera that last drew here and what it cleared to (the headless backend paints it on read).</summary>
    internal Camera? LastCamera { get; set; }

    internal (Color Top, Color Bottom) LastClear { get; set; }

    /// <summary>Bumped whenever something is drawn into the target (the UI re-reads it as a picture).</summary>
    internal int Version { get; set; }

    /// <summary>The CPU copy, RGBA, bottom row first; backends write into it.</summary>
    internal byte[] CpuPixels => cpuPixels ??= new byte[Width * Height * 4];

    internal ReadOnlySpan<byte> GetPixelsRgba()
    {
        if (GpuNewer && RenderWorld.Current?.Renderer is { } renderer)
        {
            renderer.ReadBack(this);
            GpuNewer = false;
        }
        return CpuPixels;
    }

    public void Dispose()
    {
        IsDisposed = true;
        if (Active == this)
        {
            Active = null;
        }
    }
}
