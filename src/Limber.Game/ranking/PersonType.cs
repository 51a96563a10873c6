namespace Fernhollow.Ranking;

/// <summary>Whose row it is: the player's own or a generated opponent's.</summary>
public enum PersonType
{
    Player = 0,
    Enemy = 1,
}
