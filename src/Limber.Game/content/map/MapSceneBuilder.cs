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
    public const string BackButtonName = "Map Back Button";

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
        var under = Scenery.Shape(world.Transform, "Meadow", Mesh.Plane, new Vector3(0f, -0.06f, 400f), new Vector3(12f, 1f, 90f), "#B9E2AE");
        under.GetComponent<MeshRenderer>()!.Mesh = Mesh.CreatePlane(10f, 10f, 1);
        var start = new SceneObject("Start Meadow", world.Transform);
        StartMeadow(start.Transform);

        var canvas = UiKit.Canvas("Map Canvas", 50);
        var black = UiKit.Box(UiKit.Stretched(canvas, "Black Screen"), Color.FromHex("#232B38") with { A = 0f }, 0f);

        // The map is a screen of its own over the game: its back button (and Escape) returns to play.
        var back = UiKit.RoundButton(canvas, BackButtonName, new Vector2(0f, 1f), new Vector2(110f, -110f), 140f, ShellIcons.Close);
        var leave = canvas.AddComponent<MapBack>();
        leave.fadeOutCanvasTemplate = FadeOverlayBuilder.Template;
        back.OnClick.Wire(leave, l => l.Leave());
        drag.Owner = UiKit.Window(canvas, back, modal: false);
        ProgressScreenBuilder.MapButton(canvas);

        var managerObject = new SceneObject("Map Manager");
        var manager = managerObject.AddComponent<MapManager>();
        manager.cameraConstrains = constraint;
        manager.touchInputController = drag;
        manager.physicsRaycaster = raycaster;
        manager.blackScreen = black;
        manager.numberOfMockEnvironments = 2;
        manager.cameraOffsetToSeeButtonClearly = MapStretches.CameraOffset;
        manager.startScenery = start;
    }

    /// <summary>Where the road sets out: a round plaza and a copse, so the map's start looks meant.</summary>
    private static void StartMeadow(Transform t)
    {
        Scenery.Shape(t, "Start Plaza", Mesh.Cylinder, new Vector3(0f, 0.05f, -1.2f), new Vector3(3.6f, 0.05f, 3f), "#DDBF93");
        Scenery.Shape(t, "Start Plaza Top", Mesh.Cylinder, new Vector3(0f, 0.09f, -1.2f), new Vector3(3.1f, 0.05f, 2.6f), "#FBEBD0");
        Scenery.Shape(t, "Fountain", Mesh.Cylinder, new Vector3(0f, 0.3f, -1.4f), new Vector3(1.4f, 0.2f, 1.4f), "#FFFDF7");
        var water = Scenery.Shape(t, "Fountain Water", Mesh.Cylinder, new Vector3(0f, 0.42f, -1.4f), new Vector3(1.15f, 0.1f, 1.15f), "#6EC6DA");
        water.GetComponent<MeshRenderer>()!.SharedMaterial = Material.CreateWater(Color.FromHex("#5BBAD3"), Color.FromHex("#A6E3EC"), "Fountain Water");
        Vector3[] trees = [new(-3.8f, 0f, -2.5f), new(3.9f, 0f, -1.5f), new(-5.6f, 0f, -6.5f), new(5.2f, 0f, -5.8f), new(-2.4f, 0f, -7.5f), new(2.2f, 0f, -8.5f), new(-6.5f, 0f, 0.8f)];
        for (int i = 0; i < trees.Length; i++)
        {
            // Sizes cycle through 0.8, 0.9 and 1.0 while the two greens alternate.
            Scenery.Tree(t, trees[i], 0.8f + (0.1f * (i % 3)), i % 2 == 0 ? "#7CC47A" : "#86CC7E");
        }
        Scenery.Bush(t, new Vector3(-2.1f, 0f, -4.6f), 0.9f);
        Scenery.Bush(t, new Vector3(2.4f, 0f, -4f), 1f, "#9AD693");
        Scenery.Bush(t, new Vector3(0.4f, 0f, -6.2f), 0.8f);
        // Hash gives 0..1, so x falls in -4.5..4.5 and z in -9..-3. The second arguments, 31 and
        // 32, give x and z separate scatters.
        MapStretchTheme.Flowers(t, 14, i => new Vector3((MapStretches.Hash(i, 31) - 0.5f) * 9f, 0f, -3f - (MapStretches.Hash(i, 32) * 6f)));
    }
}
