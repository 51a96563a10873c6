using Limber.Engine;

namespace Fernhollow.Ranking;

/// <summary>A developer's button behaviour: opens the ranking window as after a perfect level.</summary>
public class Test : Behaviour
{
    public void Invoke()
    {
        if (RankManager.Get is { IsDestroyed: false } manager)
        {
            manager.Initialize(1f, () => Log.Info("Complete!"));
        }
    }
}
