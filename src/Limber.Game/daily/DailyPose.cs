using Limber.Engine;

/// <summary>
/// The daily pose mode: which day's level is proven and ready, whether the game scene plays it, and what a win or a
/// loss leads to. The proof runs on a worker so the start screen never waits on it; its answer is kept for the day.
/// </summary>
public static class DailyPose
{
    /// <summary>A day's level that stood its proof: the seed it is made from and which variant of the day that was.</summary>
    public sealed record Proven(DateTime Date, int Seed, int Variant)
    {
        public LevelFile Level() => DailyPoseLevel.Make(Seed, Date);
    }

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class DailyPoseFields
    {
        public bool playing;
        public DateTime provingDate;
        public Task<Proven?>? proving;
        public Proven? playingLevel;
    }

    private static DailyPoseFields Own => LaunchSlot<DailyPoseFields>.Value;

    /// <summary>Today by the host's clock.</summary>
    public static DateTime Today => GameTime.LocalNow.Date;

    /// <summary>True while the game scene plays the daily pose instead of the player's level.</summary>
    public static bool Playing => Own.playing;

    /// <summary>The level the daily game scene builds; set when play begins, kept for its restarts.</summary>
    public static Proven? PlayingLevel => Own.playingLevel;

    /// <summary>Starts proving today's level unless that is done or under way; a new day starts a new proof.</summary>
    public static void Prepare()
    {
        var today = Today;
        if (Own.proving != null && Own.provingDate == today)
        {
            return;
        }
        Own.provingDate = today;
        Own.proving = Task.Factory.StartNew(() => DailyProof.FindFor(today), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Today's proven level once the proof is done (null while it runs, and on a day none stood).</summary>
    public static Proven? Ready
    {
        get
        {
            var proving = Own.proving;
            if (proving == null || Own.provingDate != Today || !proving.IsCompleted)
            {
                return null;
            }
            if (proving.IsFaulted)
            {
                Log.Error("The daily pose could not be proven", proving.Exception!.GetBaseException());
                // Logged once: the day goes without a pose rather than asking again every frame.
                Own.proving = Task.FromResult<Proven?>(null);
                return null;
            }
            return proving.Result;
        }
    }

    /// <summary>Whether the proof of today is finished, whatever it found.</summary>
    public static bool Proved => Own.proving is { IsCompleted: true } && Own.provingDate == Today;

    /// <summary>Blocks until today's proof is done; for tests and tools, never for a frame.</summary>
    public static Proven? WaitForProof()
    {
        Prepare();
        Own.proving!.Wait();
        return Ready;
    }

    /// <summary>From the start screen's button: the game scene is loaded again and plays today's level.</summary>
    public static void Begin()
    {
        if (Ready is not { } level || GameController.instance is not { } controller)
        {
            return;
        }
        Own.playing = true;
        Own.playingLevel = level;
        controller.Restart(GameController.gameSceneName, 0.3f, showAd: false);
    }

    /// <summary>The daily result is read: back to the player's own level on the start screen.</summary>
    public static void Leave()
    {
        Own.playing = false;
        GameController.instance?.Restart(GameController.gameSceneName, 0.3f, showAd: false);
    }

    /// <summary>The loss is read and the player tries the same pose again.</summary>
    public static void Retry() => GameController.instance?.Restart(GameController.gameSceneName, 0.3f, showAd: false);

    /// <summary>Leaving the game scene any other way (the map) leaves the daily pose too.</summary>
    public static void Stop() => Own.playing = false;
}
