using Limber.Engine;

/// <summary>The start screen: play by tap, hold or drag, the settings button and the map button.</summary>
public static class StartScreenBuilder
{
    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var canvas = new SceneObject("Start Canvas");
        var map = new SceneObject("Map Button", canvas.Transform);
        parts.StartCanvas = canvas;
        parts.StartOpenMapButton = map;
    }
}
