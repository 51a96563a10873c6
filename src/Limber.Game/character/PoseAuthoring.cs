using Limber.Engine;

/// <summary>
/// The designer's keyboard for the pose saver. F9 switches authoring on and off; while on, with Ctrl held:
/// C copies the pose of the character last dragged, V pastes the whole skeleton into it, T pastes the targets,
/// B pastes the start pose of its handles, and S writes the open level's characters back to the level file.
/// </summary>
public class PoseAuthoring : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PoseAuthoringFields
    {
        public bool active;
        public PlayerController? current;
        public long lastToggleFrame = -1;
        public string status = "";
    }

    private static PoseAuthoringFields Own => LaunchSlot<PoseAuthoringFields>.Value;

    public static bool active
    {
        get => Own.active;
        set => Own.active = value;
    }

    // The character whose handle was last picked; the shortcuts act on it.
    private static PlayerController? current
    {
        get => Own.current;
        set => Own.current = value;
    }

    private static long lastToggleFrame
    {
        get => Own.lastToggleFrame;
        set => Own.lastToggleFrame = value;
    }

    private static string status
    {
        get => Own.status;
        set => Own.status = value;
    }

    private PlayerController? controller;
    private PoseSaver? saver;

    protected override void Awake()
    {
        controller = GetComponent<PlayerController>();
        saver = GetComponent<PoseSaver>();
    }

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.F9) && lastToggleFrame != GameTime.FrameCount)
        {
            lastToggleFrame = GameTime.FrameCount;
            active = !active;
            status = active ? "Authoring on: drag a figure, then Ctrl+C/V/T/B, Ctrl+S saves" : "";
        }
        if (!active || controller == null || saver == null || controller.finishedPose)
        {
            return;
        }
        if (controller.selectedHandle != null || current == null || current.IsDestroyed)
        {
            current = controller;
        }
        if (current != controller || !(Keyboard.IsDown(Key.LeftControl) || Keyboard.IsDown(Key.RightControl)))
        {
            return;
        }
        if (Keyboard.WasPressed(Key.C))
        {
            saver.Copy();
            status = $"Copied {SceneObject.Name}";
        }
        else if (Keyboard.WasPressed(Key.V))
        {
            status = Pasted(saver.Paste(), $"Pasted the skeleton into {SceneObject.Name}");
        }
        else if (Keyboard.WasPressed(Key.T))
        {
            status = Pasted(saver.PasteTargets(), $"Pasted the targets into {SceneObject.Name}");
        }
        else if (Keyboard.WasPressed(Key.B))
        {
            status = Pasted(saver.PasteStartPose(), $"Pasted the start pose into {SceneObject.Name}");
        }
        else if (Keyboard.WasPressed(Key.S))
        {
            status = LevelPoseWriter.WriteOpenLevel(SceneObject.Scene);
        }
    }

    private static string Pasted(bool pasted, string done) =>
        pasted ? done : PoseSaver.hasCopy ? PoseSaver.refusal : "Nothing copied: Ctrl+C copies a figure's pose first";

    protected override void OnInterfaceDrawn(ImmediateGui gui)
    {
        if (active && current == controller && status.Length > 0)
        {
            gui.Label(new Rect(24f, 24f, 1000f, 40f), status, 32f, new Color(0.16f, 0.2f, 0.28f));
        }
    }
}
