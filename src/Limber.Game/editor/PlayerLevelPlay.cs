using Limber.Engine;

/// <summary>
/// The player's level the game scene plays instead of the catalogue's, and what it is played for. It outlives the
/// game scene's reloads (each attempt, the editor's phases) until the player leaves it for the start screen.
/// Nothing of a player's level touches the game's progress: no level, coins or stars of the catalogue are stored.
/// </summary>
public static class PlayerLevelPlay
{
    public const string SceneName = "Player Level";

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PlayerLevelPlayFields
    {
        public LevelFile? level;
        public PlayerLevelMode mode;
        public string? stem;
        public LevelDraft? draft;
        public bool lastWon;
        public LevelFile? lastPlayed;
    }

    private static PlayerLevelPlayFields Own => LaunchSlot<PlayerLevelPlayFields>.Value;

    /// <summary>The level the game scene builds; null when it plays the catalogue.</summary>
    public static LevelFile? Level => Own.level;

    public static bool Active => Own.level != null;

    public static PlayerLevelMode Mode => Own.mode;

    public static bool Editing => Active && Own.mode is PlayerLevelMode.EditGoal or PlayerLevelMode.EditStart;

    /// <summary>The draft under edit or in test play; null while a saved level is played.</summary>
    public static LevelDraft? Draft => Own.draft;

    /// <summary>True once after a test play that was won: the editor says so when it comes back.</summary>
    public static bool TakeTestWin()
    {
        bool won = Own.lastWon;
        Own.lastWon = false;
        return won;
    }

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    /// <summary>Plays a saved level from the start screen; a win keeps its best stars.</summary>
    public static void Play(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Set(level.Level, PlayerLevelMode.Play, level.Stem, null);
        Reload();
    }

    /// <summary>Opens <paramref name="draft"/> in the editor, posing its goal or its start.</summary>
    public static void Edit(LevelDraft draft, PlayerLevelMode phase = PlayerLevelMode.EditGoal)
    {
        ArgumentNullException.ThrowIfNull(draft);
        Set(EditorLevel(draft, phase), phase, null, draft);
        Reload();
    }

    /// <summary>Plays the draft as a player would; winning it proves it.</summary>
    public static void TestPlay(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        Own.lastWon = false;
        Set(PlayerLevelScene.ToLevel(draft), PlayerLevelMode.TestPlay, null, draft);
        Reload();
    }

    /// <summary>Back to the game's own levels and the start screen.</summary>
    public static void Leave()
    {
        Set(null, PlayerLevelMode.Play, null, null);
        Reload();
    }

    /// <summary>The figure stood: a saved level keeps its best stars, a draft in test play is proven.</summary>
    public static void Won(int stars)
    {
        var own = Own;
        if (own.mode == PlayerLevelMode.Play && own.stem != null)
        {
            PlayerLevels.RecordStars(own.stem, stars);
        }
        else if (own.mode == PlayerLevelMode.TestPlay && own.draft != null)
        {
            own.draft.Proven = true;
            own.lastWon = true;
        }
    }

    /// <summary>A win taken back (the figure fell under the card) proves nothing.</summary>
    public static void WinWithdrawn()
    {
        if (Own.mode == PlayerLevelMode.TestPlay && Own.draft != null)
        {
            Own.draft.Proven = false;
            Own.lastWon = false;
        }
    }

    /// <summary>After the card: a test play goes back to the editor, a played level to the start screen.</summary>
    public static void AfterWin()
    {
        if (Own.mode == PlayerLevelMode.TestPlay && Own.draft is { } draft)
        {
            Edit(draft);
            return;
        }
        Leave();
    }

    private static void Set(LevelFile? level, PlayerLevelMode mode, string? stem, LevelDraft? draft)
    {
        var own = Own;
        own.level = level;
        own.mode = mode;
        own.stem = stem;
        own.draft = draft;
        if (level != null && mode is PlayerLevelMode.Play or PlayerLevelMode.TestPlay)
        {
            own.lastPlayed = level;
        }
    }

    // In the goal phase the figures open in the goal pose and stay in it: their start is their goal.
    private static LevelFile EditorLevel(LevelDraft draft, PlayerLevelMode phase)
    {
        if (phase == PlayerLevelMode.EditStart)
        {
            return PlayerLevelScene.ToLevel(draft);
        }
        var posed = draft.Clone();
        foreach (var figure in posed.Figures)
        {
            figure.Root = System.Numerics.Vector3.Zero;
            foreach (var (bone, at) in figure.Goal)
            {
                figure.Start[bone] = at;
            }
        }
        return PlayerLevelScene.ToLevel(posed);
    }

    private static void Reload()
    {
        Log.Info($"Own level: the game scene reloads for {(Own.level == null ? "the game's levels" : Own.mode.ToString())}");
        GameController.instance?.Restart(GameController.gameSceneName, 0.3f, false);
    }

    private static void Build(Scene scene)
    {
        // Outside the editor it is the level last played: "Watch last try" builds it again after it was left.
        var level = (Editing ? Own.level : Own.lastPlayed) ?? throw new InvalidOperationException("No player's level is chosen to build");
        PlayerLevelScene.Build(scene, level, Editing);
    }
}
