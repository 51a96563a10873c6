/// <summary>What the game scene does with a player's level: play it, prove it in test play, or pose it in the editor.</summary>
public enum PlayerLevelMode
{
    Play = 0,
    TestPlay = 1,
    EditGoal = 2,
    EditStart = 3,
}
