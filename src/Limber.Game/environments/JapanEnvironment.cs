using _Scripts._Environments.EnvironmentObjects;

namespace _Scripts._Environments;

/// <summary>A temple garden. As a boss, its old statue rocks on its plinth and must still stand when the level is judged.</summary>
public class JapanEnvironment : Environment
{
    public JapaneseStatue? _japaneseStatue;
    /// <summary>The old statue is hollow clay: light enough that a falling crate knocks it off its plinth.</summary>
    public float statueMass = 1f;

    private Action? releaseStatue;

    protected override void Start()
    {
        base.Start();
        // The statue comes with the level scene, which is in by now.
        _japaneseStatue ??= Limber.Engine.SceneObject.FindObjectOfType<JapaneseStatue>();
        if (_japaneseStatue != null && overrideLevelsRules && _japaneseStatue.SceneObject.GetComponent<StatueWobble>() == null)
        {
            _japaneseStatue.SceneObject.AddComponent<StatueWobble>();
            if (_japaneseStatue._rigidbody != null)
            {
                _japaneseStatue._rigidbody.Mass = statueMass;
            }
        }
    }

    protected override void OnEnable()
    {
        releaseStatue ??= ReleaseStatue;
        PlayManager.OnFinishPos += releaseStatue;
    }

    protected override void OnDisable() => PlayManager.OnFinishPos -= releaseStatue;

    public override bool IsEnvironmentConditionsSatisfied() => _japaneseStatue is { IsBroken: false };

    public override void BehaveOnRevive()
    {
        base.BehaveOnRevive();
        _japaneseStatue?.ResetStatue();
    }

    private void ReleaseStatue() => _japaneseStatue?.InactivateKinematic();
}
