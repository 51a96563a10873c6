/*
 * Turns level events into static analytics calls, reading the level number and accuracy from
 * ScoreManager at the moment of each call, so ScoreManager.level must still hold the level being
 * reported.
 */
using System.Globalization;
using Limber.Engine;

/// <summary>Reports the start and end of each level to the publisher layer's analytics.</summary>
public class SDKManager : Behaviour
{
    private static readonly IReadOnlyDictionary<string, object> skipped = new Dictionary<string, object> { ["Skipped"] = true };

    public static void LevelStart() => Publisher.GameStarted(LevelNumber(), null);

    public static void LevelComplete() => Publisher.GameFinished(true, Accuracy(), LevelNumber(), null);

    public static void LevelFail() => Publisher.GameFinished(false, Accuracy(), LevelNumber(), null);

    /// <summary>
    /// Reported as a success with accuracy 0; the Skipped entry sets it apart from LevelComplete,
    /// which passes null there.
    /// </summary>
    public static void SkipLevel() => Publisher.GameFinished(true, 0f, LevelNumber(), skipped);

    private static string LevelNumber() => ScoreManager.level.ToString(CultureInfo.InvariantCulture);

    private static float Accuracy() => ScoreManager.instance?.accuracy ?? 0f;
}
