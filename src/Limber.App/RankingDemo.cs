using System.Numerics;
using Fernhollow.Ranking;
using Limber.Engine;

namespace Limber.App;

/// <summary>
/// A developer screen with the game's ranking window over a sky: one button opens it as after a perfect level,
/// another as without a network, so the table, its climb and the offline card can be judged without playing.
/// </summary>
public static class RankingDemo
{
    public const string SceneName = "Ranking";

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        Sky.Material = Material.CreateSky(Color.FromHex("#9FD3F2"), Color.FromHex("#E9F6E4"), "Ranking Sky");
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, -8f);

        RankingWindowBuilder.Build();
        // Under the window, along the top edge where its cards leave them in sight.
        var canvas = UiKit.Canvas("Demo Canvas", 10, group: false);
        var test = canvas.AddComponent<Test>();
        var online = UiKit.Button(UiKit.Rect(canvas, "Open Ranking", new Vector2(0.5f, 1f), new Vector2(-250f, -100f), new Vector2(460f, 120f)), UiPalette.Accent);
        UiKit.Caption(online, "Open ranking", UiPalette.TextOnAccent);
        online.OnClick.Wire(test, t =>
        {
            AppServices.OverrideNetworkReachable(true);
            t.Invoke();
        });
        var offline = UiKit.Button(UiKit.Rect(canvas, "Open Offline", new Vector2(0.5f, 1f), new Vector2(250f, -100f), new Vector2(460f, 120f)), UiPalette.Secondary);
        UiKit.Caption(offline, "Open offline", UiPalette.TextOnAccent);
        offline.OnClick.Wire(test, t =>
        {
            AppServices.OverrideNetworkReachable(false);
            t.Invoke();
        });
    }
}
