using System.Numerics;
using Limber.Engine;

/// <summary>The prop showcase's keys: put a template on the stage, finish, revive, and move the camera.</summary>
public class ShowcaseKeys : Behaviour
{
    private const float PanSpeed = 8f;

    public PlayManager? play;
    public PlayerController? figure;
    public Camera? cameraRig;
    public List<TextMesh> labels = [];
    public TextMesh? stageLabel;

    private readonly List<SceneObject> staged = [];
    private int pad = -1;
    private Vector3 look;
    private Vector3 cameraGoal;

    protected override void Start() => Overview();

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.N))
        {
            SendTo((pad + 1) % labels.Count);
        }
        if (Keyboard.WasPressed(Key.P))
        {
            SendTo((pad + Math.Max(labels.Count, 1) - 1) % labels.Count);
        }
        if (Keyboard.WasPressed(Key.O))
        {
            Overview();
        }
        if (Keyboard.WasPressed(Key.F) && play != null && !play.waitingForLevelComplete)
        {
            play.FinishPose();
        }
        if (Keyboard.WasPressed(Key.R))
        {
            Revive();
        }
        var pan = Vector3.Zero;
        pan.X += Keyboard.IsDown(Key.Right) ? 1f : Keyboard.IsDown(Key.Left) ? -1f : 0f;
        pan.Z += Keyboard.IsDown(Key.Up) ? 1f : Keyboard.IsDown(Key.Down) ? -1f : 0f;
        cameraGoal += pan * PanSpeed * GameTime.UnscaledDeltaTime;
        look += pan * PanSpeed * GameTime.UnscaledDeltaTime;
        if (cameraRig != null)
        {
            var t = cameraRig.Transform;
            t.Position = Vector3.Lerp(t.Position, cameraGoal, MathX.Clamp01(GameTime.UnscaledDeltaTime * 5f));
            t.Rotation = MathX.LookRotation(Vector3.Normalize(look - t.Position));
            // The handles are drawn on the screen: they follow the moving camera.
            figure?.UpdateButtonPositions();
        }
    }

    /// <summary>Frames every pad: far enough back that the widest row fits the window's width.</summary>
    public void Overview()
    {
        ShowLabels(true);
        int rows = (labels.Count + PropShowcase.Columns - 1) / PropShowcase.Columns;
        look = new Vector3(0f, 0f, PropShowcase.GridStart + ((rows - 1) * PropShowcase.PadDepth * 0.4f));
        float halfWidth = PropShowcase.Columns * PropShowcase.PadWidth * 0.55f;
        float aspect = cameraRig?.Aspect ?? 0.5625f;
        float tanHalf = MathF.Tan((cameraRig?.FieldOfView ?? 45f) * MathX.Deg2Rad * 0.5f);
        float distance = MathF.Max(halfWidth / (tanHalf * aspect), (rows * PropShowcase.PadDepth) + PropShowcase.GridStart);
        var back = Vector3.Normalize(new Vector3(0f, 0.95f, -1f));
        cameraGoal = look + (back * distance);
        if (cameraRig != null)
        {
            cameraRig.Transform.Position = cameraGoal;
        }
    }

    /// <summary>Puts a fresh copy of a template on the stage beside the figure, posable again, and the camera on it.</summary>
    public void SendTo(int index)
    {
        pad = index;
        Revive();
        foreach (var obj in staged)
        {
            if (!obj.IsDestroyed)
            {
                SceneObject.Destroy(obj);
            }
        }
        staged.Clear();
        var name = LevelObjectTemplates.Props[index].Name;
        staged.AddRange(PropShowcase.Place(name, PropShowcase.StageCentre + StageShift(name)));
        ShowLabels(false);
        if (stageLabel != null)
        {
            stageLabel.Text = name;
        }
        look = PlaySceneBuilder.LookAtPoint;
        cameraGoal = PlaySceneBuilder.CameraPosition;
    }

    // The figure stands at the left of the stage; most props stand at its right, some over or around it.
    private static Vector3 StageShift(string name) => name switch
    {
        "Swinging Hammer" => new Vector3(-1.3f, 0f, 0.2f),
        "Lava Pool" or "Water Pool" or "Spikes" or "Void Pit" => new Vector3(0.4f, 0f, 0f),
        "Coin" or "Bubble" => new Vector3(0.4f, 1.2f, 0f),
        "Glass Crack" => new Vector3(0.4f, 0f, 0.6f),
        _ => new Vector3(1.1f, 0f, 0.4f),
    };

    private void ShowLabels(bool grid)
    {
        foreach (var label in labels)
        {
            label.Enabled = grid;
        }
        if (stageLabel != null)
        {
            stageLabel.Enabled = !grid;
        }
        pad = grid ? -1 : pad;
    }

    // Back to posing, whatever the last finish came to.
    private void Revive()
    {
        if (play == null || !play.waitingForLevelComplete && !play.playerDied)
        {
            return;
        }
        PlayManager.gameOver = false;
        play.Revive();
        play.waitingForLevelComplete = false;
        play.maxLevelCompleteWaitTime = 5f;
        play.StopAllRoutines();
    }
}
