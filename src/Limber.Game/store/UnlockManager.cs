using Limber.Engine;

/// <summary>
/// The unlock meter that fills toward a new skin after a level. With no skin left to unlock it hands on at
/// once, which is all it does until the store exists.
/// </summary>
public class UnlockManager : Behaviour
{
    public static UnlockManager? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Advances the meter by <paramref name="step"/>, then runs <paramref name="callback"/>.</summary>
    public static void Initialize(int step, Action callback) => callback();

    internal static void ResetStatics() => instance = null;
}
