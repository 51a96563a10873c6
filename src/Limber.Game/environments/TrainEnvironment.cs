using Limber.Engine;
using _Scripts._Environments.EnvironmentObjects;

namespace _Scripts._Environments;

/// <summary>
/// A railway through the savanna. As a boss, a figure must stand in the gap of every broken rail: then the train
/// thunders across the mended track; otherwise it runs off the broken end at half speed and overturns.
/// </summary>
public class TrainEnvironment : Environment
{
    public List<BrokenRail> _brokenRails = [];
    public List<PlayerController> _playersInLevel = [];
    public Train? _train;
    /// <summary>The rails the figure's bridge completes; laid when the train is sent across.</summary>
    public Limber.Engine.SceneObject? mendedTrack;

    public override void BehavioursOnStartLevel()
    {
        base.BehavioursOnStartLevel();
        CollectBrokenRails();
    }

    protected override void Start()
    {
        base.Start();
        // The level's rails arrive with its scene, a frame after the environment is built.
        CollectBrokenRails();
    }

    public override bool IsEnvironmentConditionsSatisfied()
    {
        _playersInLevel.Clear();
        _playersInLevel.AddRange(SceneObject.FindObjectsOfType<PlayerController>());
        foreach (var player in _playersInLevel)
        {
            bool onEveryRail = true;
            foreach (var rail in _brokenRails)
            {
                if (!rail.currentPlayers.Contains(player))
                {
                    onEveryRail = false;
                    break;
                }
            }
            if (onEveryRail)
            {
                return true;
            }
        }
        return false;
    }

    public override void BehaveOnRevive()
    {
        base.BehaveOnRevive();
        mendedTrack?.SetActive(false);
        _train?.ResetTrain();
    }

    protected override void BehavioursOnConditionsSatisfied()
    {
        mendedTrack?.SetActive(true);
        _train?.FullDisplacementMovement();
    }

    protected override void BehavioursOnConditionsNotSatisfied() => _train?.HalfDisplacementMove();

    private void CollectBrokenRails()
    {
        _brokenRails.Clear();
        _brokenRails.AddRange(SceneObject.FindObjectsOfType<BrokenRail>());
    }
}
