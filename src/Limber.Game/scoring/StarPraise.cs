using Limber.Engine;

/// <summary>On a progress-bar star: as it pops, the praise word of its rank shows (higher stars, bigger words).</summary>
public class StarPraise : Behaviour
{
    public RewardingTextManager.RewardLevel level;

    public void Praise() => RewardingTextManager.instance?.ShowReward(level);
}
