using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>
/// The environment templates, built once and cached: seven themes for the normal levels and seven boss themes, each
/// with its own sky, ground, scenery and ambience loop. Scenery keeps to the sides and the far distance, clear of
/// the figures' reach, the handles and the pose card at the top right.
/// </summary>
public static class EnvironmentTemplates
{
    public const string ParkName = "Park";
    public const string BeachName = "Beach";
    public const string WaterfallName = "Waterfall";
    public const string DesertName = "Desert";
    public const string EgyptName = "Egypt";
    public const string VolcanoName = "Volcano";
    public const string SavannaName = "Savanna";
    public const string FarmName = "Farm";
    public const string LostIslandName = "Lost Island";
    public const string AquariumName = "Aquarium";
    public const string JapanName = "Temple Garden";
    public const string NorthPoleName = "North Pole";
    public const string TrainName = "Railway";
    public const string OasisName = "Oasis";

    /// <summary>Every theme, the normal ones first.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        ParkName, BeachName, WaterfallName, DesertName, EgyptName, VolcanoName, SavannaName,
        FarmName, LostIslandName, AquariumName, JapanName, NorthPoleName, TrainName, OasisName,
    ];

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class EnvironmentTemplatesFields
    {
        public readonly Dictionary<string, Environment> built = new(StringComparer.Ordinal);
    }

    private static EnvironmentTemplatesFields Own => LaunchSlot<EnvironmentTemplatesFields>.Value;

    private static Dictionary<string, Environment> built => Own.built;

    public static Environment Park => Get(ParkName);

    public static Environment Beach => Get(BeachName);

    /// <summary>The template of a theme by its name; an unknown name is an error that lists the known ones.</summary>
    public static Environment Get(string name)
    {
        if (!built.TryGetValue(name, out var template))
        {
            template = Build(name);
            built[name] = template;
        }
        return template;
    }

    private static Environment Build(string name) => name switch
    {
        ParkName => NormalThemes.Park(),
        BeachName => NormalThemes.Beach(),
        WaterfallName => NormalThemes.Waterfall(),
        DesertName => NormalThemes.Desert(),
        EgyptName => NormalThemes.Egypt(),
        VolcanoName => NormalThemes.Volcano(),
        SavannaName => NormalThemes.Savanna(),
        FarmName => BossThemes.Farm(),
        LostIslandName => BossThemes.LostIsland(),
        AquariumName => BossThemes.Aquarium(),
        JapanName => BossThemes.Japan(),
        NorthPoleName => BossThemes.NorthPole(),
        TrainName => BossThemes.Train(),
        OasisName => BossThemes.Oasis(),
        _ => throw new ArgumentException($"No environment template is called \"{name}\"; known: {string.Join(", ", Names)}", nameof(name)),
    };

    /// <summary>Gives a template its two sky colours.</summary>
    internal static void Sky(SceneObject root, string top, string bottom)
    {
        var tint = root.AddComponent<SkyTint>();
        tint.top = Color.FromHex(top);
        tint.bottom = Color.FromHex(bottom);
    }
}
