using Limber.Engine;

namespace Limber.TestKit;

/// <summary>
/// One launch of the game shared by the cases of a test class (as its class fixture), for tables whose cases differ
/// only in input: the boot is paid once, and each case puts the game where it needs it through the game's own
/// paths. A case that fails leaves the launch in a state nobody knows, so the next case gets a fresh one.
/// </summary>
public class SharedLaunch : IDisposable
{
    private TestGame? game;

    /// <summary>How many launches the cases have shared so far (one, unless a case failed).</summary>
    public int Launches { get; private set; }

    /// <summary>
    /// Runs <paramref name="body"/> inside the shared launch on the calling thread, which gets its own launch back
    /// afterwards (xUnit may run the next case, or another class's test, on any thread).
    /// </summary>
    public void Run(Action<TestGame> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (game == null)
        {
            // Built inside the thread's own launch, so the new one does not stay behind as the thread's current.
            Launch.Current.Within(() => game = Boot());
            Launches++;
        }
        var running = game!;
        bool done = false;
        try
        {
            running.Host.Launch.Within(() => body(running));
            done = true;
        }
        finally
        {
            if (!done)
            {
                running.Host.Launch.Within(running.Dispose);
                game = null;
            }
        }
    }

    /// <summary>Starts the launch the cases share; a fixture whose cases need another start (a second session) says how.</summary>
    protected virtual TestGame Boot() => TestGame.Launch();

    public void Dispose()
    {
        if (game is { } running)
        {
            running.Host.Launch.Within(running.Dispose);
            game = null;
        }
        GC.SuppressFinalize(this);
    }
}
