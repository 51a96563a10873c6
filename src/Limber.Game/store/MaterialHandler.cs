using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>
/// Hands out a skin's colour options in turn (1, 2, ... n, 1, ...), one per skin set up outside this handler's own
/// scene, so several figures in one level wear different colours of the same skin.
/// </summary>
public class MaterialHandler : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class MaterialHandlerFields
    {
        public MaterialHandler? Get;
    }

    private static MaterialHandlerFields Own => LaunchSlot<MaterialHandlerFields>.Value;

    public static MaterialHandler? Get
    {
        get => Own.Get;
        set => Own.Get = value;
    }

    public List<int> indexList = [];

    public int indexReference;

    protected override void Awake() => Get = this;

    protected override void OnDestroy()
    {
        if (Get == this)
        {
            Get = null;
        }
    }

    /// <summary>Starts a new round of <paramref name="count"/> options once the last round is used up.</summary>
    public void Register(int count)
    {
        if (indexList.Count > 0 || count <= 0)
        {
            return;
        }
        for (int i = 1; i <= count; i++)
        {
            indexList.Add(i);
        }
    }

    /// <summary>The next option number (from 1), or -1 for a skin in this handler's own scene, which keeps its authored look.</summary>
    public int Index(string sceneCaller)
    {
        if (sceneCaller == SceneObject.Scene?.Name)
        {
            return -1;
        }
        if (indexList.Count == 0)
        {
            return -1;
        }
        indexReference = indexList[0];
        indexList.RemoveAt(0);
        return indexReference;
    }
}
