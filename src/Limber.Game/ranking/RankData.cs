using Limber.Engine;

namespace Fernhollow.Ranking;

/// <summary>One made-up opponent of the ranking table: a name and the flag shown beside it.</summary>
public sealed class RankData
{
    public Texture2D? Flag;
    public string Name = "";
}
