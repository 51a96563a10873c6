namespace Limber.Engine;

/// <summary>What the host's cameras can draw: the enabled cameras (in depth order), renderers, lights, shadows and emitters.</summary>
internal sealed class RenderWorld
{
    /// <summary>The running launch's render world; its host installs it.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RenderWorldFields
    {
        public RenderWorld? Current;
    }

    private static RenderWorldFields Own => LaunchSlot<RenderWorldFields>.Value;

    public static RenderWorld? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    /// <summary>The backend that draws this world (a camera can ask it to draw now).</summary>
    public IRenderBackend? Renderer { get; set; }

    private readonly List<Camera> cameras = [];

    public IReadOnlyList<Camera> Cameras => cameras;

    public readonly List<Renderer> Renderers = [];
    public readonly List<Light> Lights = [];
    public readonly List<BlobShadow> Shadows = [];
    public readonly List<ParticleEmitter> Emitters = [];

    public void AddCamera(Camera camera)
    {
        // Stable insertion by depth: equal depths keep the order they were enabled in.
        int i = cameras.Count;
        while (i > 0 && cameras[i - 1].Depth > camera.Depth)
        {
            i--;
        }
        cameras.Insert(i, camera);
    }

    public void RemoveCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>Re-sorts cameras whose depth changed while enabled.</summary>
    public void SortCameras()
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i;
            while (j > 0 && cameras[j - 1].Depth > c.Depth)
            {
                cameras[j] = cameras[j - 1];
                j--;
            }
            cameras[j] = c;
        }
    }

    public void AddRenderer(Renderer r) => Renderers.Add(r);

    public void RemoveRenderer(Renderer r) => Renderers.Remove(r);
}
