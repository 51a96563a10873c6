/*
 * Asks the chicken for numberOfEggs eggs at the finish event if overrideLevelsRules was set on
 * enabling, and judges the level by whether the bucket counted at least as many, so one field
 * drives both.
 */
using _Scripts._Environments.EnvironmentCreature;

namespace _Scripts._Environments;

/// <summary>A farmyard with a laying hen. As a boss, every egg she lays at Finish must end up in the bucket.</summary>
public class FarmEnvironment : Environment
{
    public int numberOfEggs = 3;
    public float delayBetweenEggs = 0.8f;
    public Chicken? chicken;

    private Action? generateEggs;

    protected override void OnEnable()
    {
        if (overrideLevelsRules)
        {
            generateEggs ??= GenerateEggs;
            PlayManager.OnFinishPos += generateEggs;
        }
    }

    protected override void OnDisable()
    {
        // Still null when OnEnable has never subscribed, so there is nothing to remove.
        if (generateEggs != null)
        {
            PlayManager.OnFinishPos -= generateEggs;
        }
    }

    /// <summary>
    /// With the default 3, a count of 2 fails and 3 passes; finding no bucket also fails.
    /// </summary>
    public override bool IsEnvironmentConditionsSatisfied() => Bucket() is { } bucket && bucket.CollectedEggsCount >= numberOfEggs;

    public override void BehaveOnRevive()
    {
        base.BehaveOnRevive();
        Bucket()?.ResetState();
    }

    public void GenerateEggs() => chicken?.MakeEggsRepeately(numberOfEggs, delayBetweenEggs);

    private static EggBucket? Bucket() => Limber.Engine.SceneObject.FindObjectOfType<EggBucket>();
}
