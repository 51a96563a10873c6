using System.Numerics;
using Limber.Engine;

/// <summary>
/// "Maps": the level map. A camera rig looks down on the road and is dragged along it within the reached
/// stretches; the map manager lays the stretches out from the environment catalogue when the scene wakes.
/// </summary>
public static class MapSceneBuilder
{
    public const float CameraHeight = 12.5f;
    public const float CameraBack = 9.8f;
    public const float FieldOfView = 50f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var rig = new SceneObject("Map Camera Rig");
        var constraint = rig.AddComponent<CameraConstraint>();
        var drag = rig.AddComponent<DragCameraController>();
        drag.MoveX = false;

        var cameraObject = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, CameraHeight, -CameraBack);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 150f;
        var raycaster = cameraObject.AddComponent<PhysicsRaycaster>();
        drag.Camera = camera;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f)));
        sun.AddComponent<Light>();

        var world = new SceneObject("Map");
        var sky = world.AddComponent<SkyTint>();
        sky.top = Color.FromHex("#A9D8F5");
        sky.bottom = Color.FromHex("#EAF4EC");
        // Under the first stretch and around the map's edges, so the view never falls off the world.
        var under = Scenery.Shape(world.Transform, "Meadow", Mesh.Plane, new Vector3(0f, -0.06f, 400f), new Vector3(12f, 1f, 90f), "#C9E6BE");
        under.GetComponent<MeshRenderer>()!.Mesh = Mesh.CreatePlane(10f, 10f, 1);

        var canvas = UiKit.Canvas("Map Canvas", 50);
        var black = UiKit.Box(UiKit.Stretched(canvas, "Black Screen"), Color.FromHex("#232B38") with { A = 0f }, 0f);

        var managerObject = new SceneObject("Map Manager");
        var manager = managerObject.AddComponent<MapManager>();
        manager.cameraConstrains = constraint;
        manager.touchInputController = drag;
        manager.physicsRaycaster = raycaster;
        manager.blackScreen = black;
        manager.numberOfMockEnvironments = 2;
        manager.cameraOffsetToSeeButtonClearly = MapStretches.CameraOffset;
    }
}
