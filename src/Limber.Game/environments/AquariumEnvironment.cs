using _Scripts._Environments.EnvironmentCreature;
using _Scripts._Environments.EnvironmentObjects;

namespace _Scripts._Environments;

/// <summary>
/// A great tank with fish gliding behind the glass. As a boss, its panes are cracked: the physical figure must
/// cover every crack once the pose is finished.
/// </summary>
public class AquariumEnvironment : Environment
{
    public List<Aquatic> aquatics = [];
    public List<GlassCrack> _glassCracks = [];

    private Action? resetCracks;

    protected override void Awake()
    {
        base.Awake();
        aquatics.Clear();
        aquatics.AddRange(Limber.Engine.SceneObject.FindObjectsOfType<Aquatic>());
        foreach (var aquatic in aquatics)
        {
            aquatic.StartMoving();
        }
        CollectCracks();
        resetCracks ??= ResetCrackContacts;
        PlayManager.OnFinishPos += resetCracks;
        PlayManager.OnRevive += resetCracks;
    }

    protected override void Start()
    {
        base.Start();
        // The level's panes arrive with its scene, a frame after the environment is built.
        CollectCracks();
        LeakWhereNotFilled();
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= resetCracks;
        PlayManager.OnRevive -= resetCracks;
    }

    public override void BehavioursOnStartLevel() => LeakWhereNotFilled();

    public override bool IsEnvironmentConditionsSatisfied()
    {
        foreach (var crack in _glassCracks)
        {
            if (!crack.IsFilled)
            {
                return false;
            }
        }
        return true;
    }

    // Only what covers a crack after the press counts: the posed figure is not the one that must hold it.
    private void ResetCrackContacts()
    {
        foreach (var crack in _glassCracks)
        {
            crack.collisions = 0;
        }
    }

    private void LeakWhereNotFilled()
    {
        foreach (var crack in _glassCracks)
        {
            crack.LeakIfNotFilled();
        }
    }

    private void CollectCracks()
    {
        _glassCracks.Clear();
        _glassCracks.AddRange(Limber.Engine.SceneObject.FindObjectsOfType<GlassCrack>());
        foreach (var crack in _glassCracks)
        {
            if (crack.SceneObject.GetComponent<CrackSeal>() == null)
            {
                crack.SceneObject.AddComponent<CrackSeal>().crack = crack;
            }
        }
    }
}
