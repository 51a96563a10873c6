using System.Globalization;
using Limber.Engine;

/// <summary>Reports the start and end of each level to the publisher layer's analytics.</summary>
public class SDKManager : Behaviour
{
    private static readonly IReadOnlyDictionary<string, object> skipped = new Dictionary<string, object> { ["Skipped"] = true };

    public static void LevelStart() => Publisher.GameStarted(LevelNumber(), null);

    public static void LevelComplete() => Publisher.GameFinished(true, Accuracy(), LevelNumber(), null);

    /// <summary>A completion reported after the level number has moved on: the level and accuracy it was won with.</summary>
    public static void LevelComplete(int level, float accuracy) =>
        Publisher.GameFinished(true, accuracy, level.ToString(CultureInfo.InvariantCulture), null);

    public static void LevelFail() => Publisher.GameFinished(false, Accuracy(), LevelNumber(), null);

    /// <summary>
    /// Reported as a success with accuracy 0; the Skipped entry sets it apart from LevelComplete,
    /// which passes null there.
    /// </summary>
    public static void SkipLevel() => Publisher.GameFinished(true, 0f, LevelNumber(), skipped);

    private static string LevelNumber() => ScoreManager.level.ToString(CultureInfo.InvariantCulture);

    private static float Accuracy() => ScoreManager.instance?.accuracy ?? 0f;
}
