using Limber.Engine;

/// <summary>
/// Puts the game camera on the level's viewpoint as the level opens, before the picture is taken, and keeps the
/// rig heading there.
/// </summary>
public class LevelCameraView : Behaviour
{
    public string view = PlaySceneBuilder.PlayViewName;

    protected override void Start()
    {
        var controller = PlayManager.instance?.cameraController ?? SceneObject.FindObjectOfType<CameraController>();
        var lerper = controller?.transformLerper;
        if (controller == null && PlayManager.instance == null)
        {
            // The level shown outside play (a replay) brings its own camera.
            return;
        }
        if (controller == null || lerper == null)
        {
            Log.Error($"{SceneObject.Name}: the game scene has no camera rig; the level keeps the camera as it is");
            return;
        }
        var target = lerper.targets[lerper.FindTargetIndex(view)];
        controller.LerpToTarget(0, view, System.Numerics.Vector3.Zero);
        lerper.Transform.SetPositionAndRotation(target.position, MathX.Euler(target.eulerRotation));
    }
}
