using System.Numerics;
using Limber.Engine;

namespace Limber.App;

/// <summary>The stage the figure demos share: a gradient sky, the main camera at negative z looking along +z, a sun and a physical lawn.</summary>
internal static class DemoStage
{
    public static Camera Build(string skyName, Color skyTop, Color skyBottom, Vector3 cameraPosition)
    {
        Sky.Material = Material.CreateSky(skyTop, skyBottom, skyName);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = cameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.73f, 0.6f)));
        sun.AddComponent<Light>();

        var ground = new SceneObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0f, 0f, 4f);
        var look = new SceneObject("Ground Look", ground.Transform).AddComponent<MeshRenderer>();
        look.Mesh = Mesh.CreatePlane(60f, 60f, 4);
        look.SharedMaterial = new Material("Grass") { Color = Color.FromHex("#B5D98F") };
        var floor = new SceneObject("Floor", ground.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        return camera;
    }
}
