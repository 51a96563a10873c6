/*
 * Stands in for a real boss environment in tests: the test sets the answer to the condition and
 * reads how often each hook ran.
 */
using Environment = _Scripts._Environments.Environment;

namespace Limber.Game.Tests.Environments;

/// <summary>A boss environment whose condition the test sets, counting the hooks it runs.</summary>
internal sealed class TestBossEnvironment : Environment
{
    public bool satisfied = true;
    public int revives;
    public int conditionChecks;
    public int satisfiedRuns;
    public int notSatisfiedRuns;

    public override void BehaveOnRevive()
    {
        base.BehaveOnRevive();
        revives++;
    }

    public override bool IsEnvironmentConditionsSatisfied()
    {
        // The call is counted whatever the answer, so a test can also prove that the condition was
        // not asked.
        conditionChecks++;
        return satisfied;
    }

    protected override void BehavioursOnConditionsSatisfied() => satisfiedRuns++;

    protected override void BehavioursOnConditionsNotSatisfied() => notSatisfiedRuns++;
}
