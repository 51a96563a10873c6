namespace Limber.Engine.Backends.Headless;

/// <summary>
/// Draws nothing; tests and the benchmark run without a display. A camera rendering into a texture leaves it
/// cleared to the camera's background (the sky gradient or its solid colour) at the texture's size.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly HeadlessPainter painter = new();
    private readonly ImmediateGui gui;

    public NullRenderBackend() => gui = new ImmediateGui(painter);

    /// <summary>
    /// Whether frames paint the canvases into the counting painter, for a tool that checks what was drawn
    /// (labels' drawn sizes and counts). Off, a frame only lays the canvases out: nobody looks.
    /// </summary>
    public bool DrawsCanvases { get; set; }

    public void RenderFrame()
    {
        var cameras = RenderWorld.Current?.Cameras ?? [];
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsActiveAndEnabled && camera.TargetTexture != null)
            {
                RenderCamera(camera);
            }
        }
        // The UI still lays out and labels still run, as they would in the window.
        if (DrawsCanvases)
        {
            UiRenderer.DrawCanvases(painter);
        }
        else
        {
            UiSystem.Current?.UpdateCanvases();
        }
        Lifecycle.Current?.DrawInterfaces(gui);
    }

    public void RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is not { } target)
        {
            return;
        }
        // Filled when read: most frames nobody reads the pixels.
        target.LastCamera = camera;
        target.LastClear = camera.ClearMode == CameraClearMode.Sky ? (Sky.Top, Sky.Bottom) : (camera.BackgroundColor, camera.BackgroundColor);
        target.GpuNewer = true;
        target.Version++;
    }

    public void ReadBack(RenderTexture target)
    {
        var (top, bottom) = target.LastClear;
        var pixels = target.CpuPixels;
        var rect = target.LastCamera?.Viewport ?? new Rect(0, 0, 1, 1);
        int x0 = (int)(rect.X * target.Width);
        int x1 = (int)(rect.XMax * target.Width);
        int y0 = (int)(rect.Y * target.Height);
        int y1 = (int)(rect.YMax * target.Height);
        for (int y = Math.Max(0, y0); y < Math.Min(target.Height, y1); y++)
        {
            float t = y1 - y0 > 1 ? (float)(y - y0) / (y1 - y0 - 1) : 0f;
            var c = Color.Lerp(bottom, top, t);
            byte r = Texture2D.ToByte(c.R), g = Texture2D.ToByte(c.G), b = Texture2D.ToByte(c.B), a = Texture2D.ToByte(c.A);
            for (int x = Math.Max(0, x0); x < Math.Min(target.Width, x1); x++)
            {
                int i = ((y * target.Width) + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }
    }

    public void Dispose()
    {
    }
}
