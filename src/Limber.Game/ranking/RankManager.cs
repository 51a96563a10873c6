using System.Collections;
using System.Globalization;
using Limber.Engine;

namespace Fernhollow.Ranking;

/// <summary>
/// The ranking window after a level in the leaderboard cohort. There is no server: the table around the player
/// is made up on the device from the stored total and rank, the level's points lift the player's row past the
/// opponents it now beats, and only the player's rank, total and name are stored.
/// </summary>
public class RankManager : Behaviour
{
    public const string PlayerNameKey = "leaderboard.player.name";
    public const string PlayerNamedKey = "leaderboard.player.named";
    public const string PlayerRankKey = "leaderboard.rank.player";
    public const string TotalScoreKey = "leaderboard.rank.totalScore";

    /// <summary>Made-up names of new players are numbers from this range (upper bound excluded).</summary>
    public const int FirstPlayerNumber = 15123;
    public const int EndPlayerNumber = 35838;

    /// <summary>The window shows this many rows; the player's row is one of the last ones.</summary>
    public const int VisibleRows = 7;

    /// <summary>The highest rank a player can reach: the top three always stay ahead.</summary>
    public const int BestPlayerRank = 4;

    public const float TableSettleSeconds = 0.5f;
    public const float ClimbScale = 1.1f;
    public const float ClimbScaleSeconds = 2.5f;
    public const float LandSeconds = 0.5f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RankManagerFields
    {
        public RankManager? Get;
    }

    private static RankManagerFields Own => LaunchSlot<RankManagerFields>.Value;

    public static RankManager? Get
    {
        get => Own.Get;
        set => Own.Get = value;
    }

    public OnRankCompletedCallback? callback;
    public Track? track;
    public SceneObject? itemTemplate;
    public RankItem? playerItem;
    public SceneObject? learboardWindow;
    public SceneObject? noConnectionWindow;
    public SceneObject? continueWindow;
    public Animator? contentWindowAnimator;
    public SceneObject? rankingWindow;
    public RankingBar? rankingBar;
    public List<string> nicknames = [];
    public List<Texture2D> flags = [];
    public List<RankData> persons = [];
    public List<RankItem> items = [];
    public int scoreStep;
    public int maxRank;
    public int playerIndex;
    public int maxPossibleSteps;
    public int scoreMultiplier;
    public SceneEvent onWindowOpen = new();
    public SceneEvent onWindowClose = new();

    public int playerRank;
    public int currentRank;
    public int currentScore;
    public int playerScore;
    public RankData? personReference;
    public int lastScore;
    public string playerName = "";
    public int playerNumber;
    public bool named;
    public int internalPlayerIndex;
    public int newScore;
    public int newPlayerRank;
    public int distance;
    public RankItem? currentPlayerItem;
    public float internalScore;

    /// <summary>The same callback as <see cref="callback"/>, for code that listens.</summary>
    public event OnRankCompletedCallback OnRankCompleted
    {
        add => callback += value;
        remove => callback -= value;
    }

    protected override void Awake() => Get = this;

    protected override void OnDestroy()
    {
        if (Get == this)
        {
            Get = null;
        }
    }

    /// <summary>
    /// Runs the ranking window for the level's result (0 to 1), then <paramref name="callback"/>. A game scene
    /// without the window hands on at once.
    /// </summary>
    public static void Initialize(float score, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Get is { IsDestroyed: false } manager)
        {
            manager.Initialize(score, new OnRankCompletedCallback(callback));
            return;
        }
        callback();
    }

    public void Initialize(float score, OnRankCompletedCallback callback)
    {
        this.callback = callback;
        internalScore = score;
        contentWindowAnimator?.GetComponent<Window>()?.Open();
        if (!GameController.ConnectedToInternet())
        {
            // Offline nothing is counted or stored; the player only leaves.
            noConnectionWindow?.SetActive(true);
            continueWindow?.SetActive(true);
            return;
        }
        if (persons.Count == 0)
        {
            throw new InvalidOperationException($"{nameof(RankManager)}.{nameof(persons)} is empty: the ranking needs at least one opponent (run {nameof(Assemble)} with {nameof(nicknames)} and {nameof(flags)}).");
        }
        double points = (double)scoreMultiplier * score;
        // 9 chances in 100 of a doubled result keep the climb surprising.
        if (Rng.Range(0, 100) >= 91)
        {
            points *= 2d;
        }
        StartRoutine(InitializeRoutine((int)Math.Round(points, MidpointRounding.ToEven)));
        onWindowOpen.Invoke();
        rankingWindow?.SetActive(true);
        learboardWindow?.SetActive(true);
        rankingBar?.Initialize(internalScore + Rng.Range(-0.1f, 0.05f));
    }

    public void ContinueButton()
    {
        onWindowClose.Invoke();
        contentWindowAnimator?.GetComponent<Window>()?.Close();
        callback?.Invoke();
    }

    /// <summary>
    /// The authoring step: makes <see cref="maxPossibleSteps"/> rows under the track from the row template and the
    /// opponent pool from the names and flags. Content runs it while building the window, never while playing.
    /// </summary>
    public void Assemble()
    {
        if (track == null || itemTemplate == null)
        {
            throw new InvalidOperationException($"{nameof(RankManager)}.{nameof(Assemble)} needs {nameof(track)} and {nameof(itemTemplate)}.");
        }
        if (flags.Count == 0)
        {
            throw new InvalidOperationException($"{nameof(RankManager)}.{nameof(flags)} is empty: every opponent needs a flag.");
        }
        var old = SceneObject.GetComponentsInChildren<RankItem>(true);
        for (int i = 0; i < old.Length; i++)
        {
            if (old[i].GetComponent<Animator>() == null)
            {
                SceneObject.DestroyImmediate(old[i].SceneObject);
            }
        }
        for (int i = 0; i < maxPossibleSteps; i++)
        {
            SceneObject.Instantiate(itemTemplate, track.Transform);
        }
        persons.Clear();
        items.Clear();
        Store.Core.Shuffle(nicknames);
        for (int i = 0; i < nicknames.Count; i++)
        {
            persons.Add(new RankData { Name = nicknames[i], Flag = Store.Core.Shuffle(flags)[0] });
        }
        var rows = SceneObject.GetComponentsInChildren<RankItem>(true);
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].GetComponent<Animator>() == null)
            {
                items.Add(rows[i]);
            }
        }
        track.AddContentList(items);
    }

    private void LoadPlayerName()
    {
        if (StoredSettings.HasKey(PlayerNameKey))
        {
            playerName = StoredSettings.GetString(PlayerNameKey);
        }
        else
        {
            playerNumber = Rng.Range(FirstPlayerNumber, EndPlayerNumber);
            playerName = playerNumber.ToString(CultureInfo.InvariantCulture);
            StoredSettings.SetString(PlayerNameKey, playerName);
        }
        named = StoredSettings.HasKey(PlayerNamedKey);
    }

    private IEnumerator InitializeRoutine(int score)
    {
        BuildTable(score);
        yield return new WaitSeconds(TableSettleSeconds);
        Climb(score);
    }

    private void BuildTable(int score)
    {
        LoadPlayerName();
        playerRank = StoredSettings.HasKey(PlayerRankKey) ? StoredSettings.GetInt(PlayerRankKey) : maxRank - playerIndex;
        // A damaged or edited rank outside the table (0, below zero, past the last rank) would show ranks no table has.
        playerRank = Math.Clamp(playerRank, BestPlayerRank, Math.Max(BestPlayerRank, maxRank));
        // A damaged total below zero would take the rows beneath the player past the int limit.
        playerScore = Math.Max(0, StoredSettings.GetInt(TotalScoreKey, 0));
        Store.Core.Shuffle(persons);

        internalPlayerIndex = playerIndex + items.Count - VisibleRows;
        int step = scoreStep;
        int noiseMin = (int)Math.Round(step / 100d, MidpointRounding.ToEven);
        int noiseMax = (int)Math.Round(step / 10d, MidpointRounding.ToEven);
        // The first row below the player has no opponent row under the player to stay beneath.
        lastScore = int.MaxValue;
        for (int f = 0; f < items.Count; f++)
        {
            currentRank = playerRank - internalPlayerIndex + f;
            int k = Math.Abs(f - internalPlayerIndex);
            // Down the shuffled pool in order, so no name shows twice in one table.
            personReference = persons[(f < internalPlayerIndex ? f : f - 1) % persons.Count];
            if (f == internalPlayerIndex)
            {
                items[f].Initialize(PersonType.Player, playerRank, playerScore, playerName, named, null);
                currentPlayerItem = items[f];
                continue;
            }
            int s;
            int r = Rng.Range(noiseMin, noiseMax);
            if (f < internalPlayerIndex)
            {
                s = MathX.Saturate(playerScore + ((long)step * k) + r);
            }
            else
            {
                s = MathX.Saturate(Math.Max(0, playerScore - ((long)step * k)) + r);
                if (s > playerScore)
                {
                    s = playerScore - 1;
                }
                s = s > lastScore ? Math.Max(lastScore - 1, 0) : Math.Max(s, 0);
            }
            lastScore = s;
            if (currentRank <= 3)
            {
                // The top three always stay out of reach of this level's points.
                s = MathX.Saturate(playerScore + (2L * score) + Rng.Range(111, 999));
            }
            currentScore = s;
            items[f].Initialize(PersonType.Enemy, currentRank, s, personReference.Name, false, personReference.Flag);
        }
    }

    private void Climb(int score)
    {
        newScore = MathX.AddSaturated(score, playerScore);
        newPlayerRank = playerRank;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Score <= newScore && items[i].Rank < playerRank)
            {
                newPlayerRank = items[i].Rank;
                items[i].Disable();
                break;
            }
        }
        if (newPlayerRank <= BestPlayerRank)
        {
            newPlayerRank = BestPlayerRank;
        }
        distance = playerRank - newPlayerRank;

        if (playerItem != null)
        {
            playerItem.Initialize(PersonType.Player, playerRank, playerScore, playerName, named, null);
            playerItem.SceneObject.SetActive(true);
            if (track != null)
            {
                // The number counts with the rows: over the roll's time and with its ease.
                playerItem.countSeconds = track.duration;
                playerItem.countEase = track.ease;
            }
            playerItem.Initialize(PersonType.Player, newPlayerRank, newScore, playerName, named, null);
        }
        currentPlayerItem?.Disable();
        if (playerItem != null)
        {
            Tween.Scale(playerItem.Transform, ClimbScale, ClimbScaleSeconds).SetEase(Ease.Linear);
        }
        if (track != null)
        {
            track.Roll(distance, RollArrived);
        }
        else
        {
            RollArrived();
        }
        StoredSettings.SetInt(PlayerRankKey, newPlayerRank);
        StoredSettings.SetInt(TotalScoreKey, newScore);
        StoredSettings.Save();
    }

    private void RollArrived() => StartRoutine(LandRoutine());

    // Continue comes once the rows, the number and the row's landing have all come to rest.
    private IEnumerator LandRoutine()
    {
        if (playerItem != null)
        {
            Tween.Scale(playerItem.Transform, 1f, LandSeconds).SetEase(Ease.OutBounce);
            var row = playerItem;
            yield return new WaitUntil(() => row.IsDestroyed || (row.Rank == newPlayerRank && row.Score == newScore));
            yield return new WaitSeconds(LandSeconds);
        }
        OnRollComplete();
    }

    private void OnRollComplete() => continueWindow?.SetActive(true);
}
