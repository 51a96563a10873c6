using Limber.Engine;

/// <summary>The ranking window's numbers and colours: the table's arithmetic and how its rows look.</summary>
internal static class RankingLook
{
    /// <summary>Points between neighbouring rows; a perfect level is worth about five rows.</summary>
    public const int ScoreStep = 100;
    public const int ScoreMultiplier = 560;
    public const int MaxRank = 10000;

    /// <summary>The player's row is the fourth of the seven shown, so rows show above and below it.</summary>
    public const int PlayerIndex = 3;

    /// <summary>Rows in the column: enough above the player for a doubled perfect level.</summary>
    public const int Rows = 24;

    /// <summary>Narrow enough that the floating row, swollen by a tenth while it climbs, stays on the card.</summary>
    public const float RowWidth = 880f;
    public const float RowHeight = 118f;
    /// <summary>How long the rows roll; the floating row's rank and score count over the same time, with the same ease.</summary>
    public const float RollSeconds = 3f;
    public const float BarSeconds = 1.6f;
    public const int NameCharacterLimit = 16;

    public static readonly Color RowCard = Color.FromHex("#F1F4F8");
    public static readonly Color PlayerCard = Color.FromHex("#FFEDB8");
    public static readonly Color PlayerOutline = Color.FromHex("#F4B63F");
    public static readonly Color EnemyBadge = Color.FromHex("#DCE2EB");
    public static readonly Color BarTrack = Color.FromHex("#E4E8EF");
}
