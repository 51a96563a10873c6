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

        Scenery.FlatGround(new Vector3(0f, 0f, 4f), 60f, "#B5D98F");
        return camera;
    }
}
