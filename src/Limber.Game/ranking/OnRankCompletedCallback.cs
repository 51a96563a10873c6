namespace Fernhollow.Ranking;

/// <summary>Runs when the player leaves the ranking window; it carries the play loop on.</summary>
public delegate void OnRankCompletedCallback();
