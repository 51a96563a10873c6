using Limber.Engine;

namespace Limber.TestKit;

/// <summary>
/// A fresh launch for a test that reads a launch's state (the level folder, the catalogues, stored settings) without
/// a host of its own, so it never reads what an earlier test on the thread left; ending it gives the thread back the
/// launch it had before.
/// </summary>
public sealed class OwnLaunch : IDisposable
{
    private readonly Launch.Handback handback;

    private OwnLaunch()
    {
        handback = Launch.Remember();
        Host.ResetProcessStatics();
        Launch = Launch.Current;
    }

    /// <summary>The launch the test runs in.</summary>
    public Launch Launch { get; }

    public static OwnLaunch Begin() => new();

    public void Dispose() => handback.GiveBack(Launch);
}
