using Limber.Engine;

/// <summary>
/// Keeps the player's statistics for the whole launch, fed by the play loop's own events: play started (a try),
/// Finish, a revive, and the level-complete event, which a skip raises too. A win counts once it is final (the
/// play loop may still take it back while the figure is watched under the card); a fall counts when the attempt
/// ends in game over. After each change the file is written and the achievements checked; those newly earned
/// wait in the pop-up's queue.
/// </summary>
public class ProgressKeeper : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ProgressKeeperFields
    {
        public ProgressKeeper? instance;
    }

    private static ProgressKeeperFields Own => LaunchSlot<ProgressKeeperFields>.Value;

    public static ProgressKeeper? instance
    {
        get => Own.instance;
        private set => Own.instance = value;
    }

    /// <summary>Shows the achievements earned; set by content.</summary>
    public AchievementPopup? popup;

    private ProgressFile? file;
    private PlayStats? stats;

    // The attempt in play: its play manager, level and what has happened in it so far.
    private PlayManager? play;
    private int attemptLevel;
    private bool attemptOpen;
    private bool finishPending;
    private float finishAccuracy;
    private bool revived;
    private bool winPending;
    private float winAccuracy;
    private int winStars;
    private bool winBoss;

    /// <summary>The statistics as they stand (read from the file at wake).</summary>
    public PlayStats Stats => stats ??= new PlayStats(new SettingsDocument());

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        Scenes.KeepAcrossScenes(SceneObject);
        var settings = Host.Current?.Options.Settings;
        file = settings != null ? ProgressFile.Beside(settings) : null;
        stats = file?.Load() ?? new PlayStats(new SettingsDocument());
        Scenes.SceneLoaded += SceneLoaded;
        PlayManager.OnFinishPos += Finished;
        PlayManager.OnRevive += Revived;
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }
        Scenes.SceneLoaded -= SceneLoaded;
        PlayManager.OnFinishPos -= Finished;
        PlayManager.OnRevive -= Revived;
        ScoreManager.EventOnLevelComplete -= LevelCompleted;
        Save();
        instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void Update()
    {
        if (!AppServices.IsPaused)
        {
            Stats.AddPlayTime(GameTime.UnscaledDeltaTime);
        }
        if (!attemptOpen || play == null)
        {
            return;
        }
        if (play.IsDestroyed)
        {
            // Left for another scene (a restart, the map, quitting) without an outcome: it stays a try.
            EndAttempt();
            return;
        }
        if (winPending && !play.watchingWin)
        {
            if (play.levelComplete)
            {
                CommitWin();
            }
            else
            {
                // Taken back: the figure fell under the card. The fall comes as a death like any other.
                winPending = false;
            }
        }
        else if (PlayManager.gameOver && !play.levelComplete)
        {
            Stats.CountFall();
            if (finishPending && !play.isBossLevel)
            {
                Stats.AddFallenPose(finishAccuracy);
            }
            EndAttempt();
            Changed(wonAfterRevive: false);
        }
    }

    private void SceneLoaded(Scene scene, LoadMode mode)
    {
        if (scene.Name == GameScenes.GameScene && PlayManager.instance is { } manager)
        {
            play = manager;
            attemptOpen = false;
            manager.OnStartGame.AddListener(Started);
            // The score manager's event loses its listeners with each game scene.
            ScoreManager.EventOnLevelComplete -= LevelCompleted;
            ScoreManager.EventOnLevelComplete += LevelCompleted;
        }
        // What other parts store (the daily pose's days) is judged here too.
        CheckAchievements(wonAfterRevive: false);
    }

    private void Started()
    {
        attemptLevel = ScoreManager.level;
        attemptOpen = true;
        finishPending = false;
        revived = false;
        winPending = false;
        Stats.CountTry(attemptLevel);
        Save();
    }

    private void Finished()
    {
        finishPending = true;
        finishAccuracy = ScoreManager.instance?.accuracy ?? 0f;
    }

    private void Revived()
    {
        // The death the revive undid was a fall all the same.
        Stats.CountFall();
        Stats.CountRevive();
        revived = true;
        finishPending = false;
        Changed(wonAfterRevive: false);
    }

    private void LevelCompleted(int nextLevel)
    {
        if (!attemptOpen || play == null || play.IsDestroyed)
        {
            return;
        }
        if (!play.levelComplete)
        {
            // Completed without the play loop's own win: the skip offer paid out.
            Stats.CountSkip();
            EndAttempt();
            Changed(wonAfterRevive: false);
            return;
        }
        winPending = true;
        winAccuracy = ScoreManager.instance?.accuracy ?? 0f;
        winStars = ScoreManager.instance?.StarsAwarded ?? 0;
        winBoss = play.isBossLevel;
        _ = nextLevel;
    }

    private void CommitWin()
    {
        winPending = false;
        Stats.CountWin(attemptLevel, winAccuracy, winStars, winBoss);
        bool afterRevive = revived;
        EndAttempt();
        Changed(afterRevive);
    }

    private void EndAttempt()
    {
        attemptOpen = false;
        winPending = false;
        finishPending = false;
        revived = false;
    }

    private void Changed(bool wonAfterRevive)
    {
        CheckAchievements(wonAfterRevive);
        Save();
    }

    /// <summary>Earns every achievement whose rule holds now and queues its pop-up.</summary>
    public void CheckAchievements(bool wonAfterRevive)
    {
        var facts = Facts(wonAfterRevive);
        bool earned = false;
        foreach (var achievement in Achievements.All)
        {
            if (!Stats.HasAchievement(achievement.Id) && achievement.IsEarned(facts) && Stats.Earn(achievement.Id))
            {
                earned = true;
                Log.Info($"Achievement earned: {achievement.Id}");
                popup?.Enqueue(achievement);
            }
        }
        if (earned)
        {
            Save();
        }
    }

    /// <summary>What the achievements and the progress screen read, as it stands now.</summary>
    public ProgressFacts Facts(bool wonAfterRevive = false)
    {
        var stars = EnvironmentStars.Count();
        return new ProgressFacts(Stats, stars, Math.Max(0, StoredSettings.GetInt(Consts.DailyDaysWonPrefsKey)),
            Math.Max(0, StoredSettings.GetInt(Consts.DailyBestStreakPrefsKey)), BossPositionsBeaten(), wonAfterRevive);
    }

    // Distinct boss positions of the cycle beaten, whichever cycle they were beaten in.
    private int BossPositionsBeaten()
    {
        if (ABTestingManager.Instance is not { BossLevelsEnvironments: true, CurrentLevelsData: { LevelsCountIncludingBoss: > 0 } } cohort)
        {
            return 0;
        }
        int n = EnvironmentData.CycleLength(cohort);
        var seen = new HashSet<int>();
        foreach (int level in Stats.BossLevelsWon())
        {
            int position = (level - 1) % n;
            if (cohort.BossLevelIndexes.Contains(position))
            {
                seen.Add(position);
            }
        }
        return seen.Count;
    }

    /// <summary>Writes the statistics now (the play time with them).</summary>
    public void Save()
    {
        if (file != null && stats != null)
        {
            file.Save(stats);
        }
    }
}
