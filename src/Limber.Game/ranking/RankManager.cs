using Limber.Engine;

/// <summary>
/// The ranking table shown after a level in the leaderboard cohort. Until the table is built it only passes
/// the chain on.
/// </summary>
public class RankManager : Behaviour
{
    public static RankManager? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Runs the ranking for the level's score, then <paramref name="callback"/>.</summary>
    public static void Initialize(float score, Action callback) => callback();

    internal static void ResetStatics() => instance = null;
}
