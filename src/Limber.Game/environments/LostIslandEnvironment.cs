using _Scripts._Environments.EnvironmentObjects;

namespace _Scripts._Environments;

/// <summary>A palm island. As a boss, the coconut the figure picks from the palm must drop into the basket.</summary>
public class LostIslandEnvironment : Environment
{
    public Coconut? coconut;
    public HandCarry? coconutCarry;

    private Action? releaseCoconut;

    protected override void Start()
    {
        base.Start();
        coconut ??= Limber.Engine.SceneObject.FindObjectOfType<Coconut>();
        if (coconut != null && overrideLevelsRules)
        {
            coconutCarry = coconut.SceneObject.GetComponent<HandCarry>() ?? coconut.SceneObject.AddComponent<HandCarry>();
            // Held by its top, just under the palm.
            coconutCarry.holdOffset = new System.Numerics.Vector3(0f, -0.32f, 0f);
        }
    }

    protected override void OnEnable()
    {
        releaseCoconut ??= ReleaseCoconut;
        PlayManager.OnFinishPos += releaseCoconut;
    }

    protected override void OnDisable() => PlayManager.OnFinishPos -= releaseCoconut;

    public override bool IsEnvironmentConditionsSatisfied() => coconut is { IsInBasket: true };

    public override void BehaveOnRevive()
    {
        base.BehaveOnRevive();
        coconut?.ResetPose();
    }

    private void ReleaseCoconut() => coconut?.InactivateKinematic();
}
