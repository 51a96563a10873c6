using System.Collections;
using System.Globalization;
using Limber.Engine;

namespace Fernhollow.Ranking;

/// <summary>
/// One row of the ranking table, or the player's floating row over it. The floating row animates a second
/// initialisation: its rank counts down and its score up instead of jumping. The player's row edits its name.
/// </summary>
public class RankItem : Behaviour
{
    public const string NumberParameter = "NUMBER";

    /// <summary>The rank count lasts this long whatever the distance.</summary>
    public const float RankCountSeconds = 2.5f;


    public TextLabel? rankText;
    public TextLabel? playerNameTextDefault;
    public TextLabel? playerNameTextEdited;
    public LocalizationParams? localManager;
    public TextLabel? enemyNameText;
    public TextLabel? scoreText;
    public Image? flagImage;
    public Transform? rankImage;
    public Transform? rankPositionEnemy;
    public Transform? rankPositionPlayer;
    public SceneObject? editButton;
    public SceneObject? saveButton;
    public InputField? inputField;
    public TextLabel? inputText;
    public SceneObject? content;
    public List<SceneObject> playerContentList = [];
    public List<SceneObject> enemyContentList = [];
    public bool routineItem;

    /// <summary>How long the floating row's rank and score count; the window sets its roll's time, so both arrive together.</summary>
    public float countSeconds = RankCountSeconds;

    /// <summary>The counts' ease; the window sets its roll's, so the number passes each row as the row passes.</summary>
    public Ease countEase = Ease.Linear;

    public int Rank;
    public int Score;

    public void Initialize(PersonType type, int rank, int score, string name, bool named, Texture2D? flag)
    {
        if (type == PersonType.Player && Rank > 0 && routineItem)
        {
            StartRoutine(UpdateRankRoutine(rank));
            StartRoutine(UpdateScoreRoutine(score));
            return;
        }
        Rank = rank;
        Score = score;
        SetText(rankText, RankLine(rank));
        SetText(scoreText, Number(score));
        SetText(enemyNameText, name);
        if (flag != null && flagImage != null)
        {
            flagImage.Texture = flag;
        }
        bool player = type == PersonType.Player;
        SetAll(playerContentList, player);
        SetAll(enemyContentList, !player);
        MoveBadge(player ? rankPositionPlayer : rankPositionEnemy);
        if (!player)
        {
            return;
        }
        if (named)
        {
            SetText(playerNameTextEdited, name);
        }
        else
        {
            localManager?.SetParameterValue(NumberParameter, name);
        }
        ShowNameLabel(named);
    }

    /// <summary>Hides the row's content; the row keeps its place in the column.</summary>
    public void Disable() => content?.SetActive(false);

    public void Editname()
    {
        if (inputField != null && StoredSettings.HasKey(RankManager.PlayerNameKey) && StoredSettings.HasKey(RankManager.PlayerNamedKey))
        {
            inputField.Text = StoredSettings.GetString(RankManager.PlayerNameKey);
        }
        editButton?.SetActive(false);
        inputField?.SceneObject.SetActive(true);
        saveButton?.SetActive(true);
        playerNameTextDefault?.SceneObject.SetActive(false);
        playerNameTextEdited?.SceneObject.SetActive(false);
        // The keyboard goes to the field at once: the player pressed edit to type.
        inputField?.ActivateInputField();
    }

    public void SaveName()
    {
        // A name of blanks would show as an empty row: it counts as no name.
        string typed = inputField?.Text.Trim() ?? "";
        if (typed.Length > 0)
        {
            StoredSettings.SetString(RankManager.PlayerNameKey, typed);
            StoredSettings.SetInt(RankManager.PlayerNamedKey, 1);
            SetText(playerNameTextEdited, typed);
            StoredSettings.Save();
        }
        // Closed empty, the row shows again the name it had.
        ShowNameLabel(StoredSettings.HasKey(RankManager.PlayerNamedKey));
        editButton?.SetActive(true);
        inputField?.SceneObject.SetActive(false);
        saveButton?.SetActive(false);
    }

    // The count follows the clock rather than a wait per step, so it ends on time however far it goes (a wait per
    // rank or per point lasts at least a frame, and a long climb would run behind the rows it follows).
    private IEnumerator UpdateRankRoutine(int target)
    {
        int from = Rank;
        int distance = from - target;
        float elapsed = 0f;
        while (Rank > target)
        {
            // The first rank goes at once; each one after it a share of the count later.
            int passed = Math.Min(distance, (int)MathF.Ceiling(Progress(elapsed) * distance));
            passed = Math.Max(passed, 1);
            if (from - passed < Rank)
            {
                Rank = from - passed;
                SetText(rankText, RankLine(Rank));
                VibrationManager.instance?.Vibrate(VibrationType.Selection);
            }
            if (Rank > target || elapsed < countSeconds)
            {
                yield return null;
                elapsed += GameTime.DeltaTime;
            }
        }
        Rank = target;
        SetText(rankText, RankLine(target));
    }

    private IEnumerator UpdateScoreRoutine(int target)
    {
        int from = Score;
        long rise = (long)target - from;
        float elapsed = 0f;
        while (Score < target)
        {
            yield return null;
            elapsed += GameTime.DeltaTime;
            // At least a point a step, so a small rise still arrives.
            int next = (int)Math.Min(target, from + Math.Max(1L, (long)Math.Round(Progress(elapsed) * rise, MidpointRounding.ToEven)));
            if (next > Score)
            {
                Score = next;
                SetText(scoreText, Number(Score));
            }
        }
        Score = target;
        SetText(scoreText, Number(target));
    }

    private float Progress(float elapsed) => countSeconds <= 0f ? 1f : countEase.Evaluate(Math.Clamp(elapsed / countSeconds, 0f, 1f));

    private void ShowNameLabel(bool named)
    {
        playerNameTextEdited?.SceneObject.SetActive(named);
        playerNameTextDefault?.SceneObject.SetActive(!named);
    }

    private void MoveBadge(Transform? anchor)
    {
        if (rankImage == null || anchor == null)
        {
            return;
        }
        // UI rectangles are placed by their anchors: taking the anchor point's layout puts the badge on it.
        if (rankImage is RectTransform badge && anchor is RectTransform point && badge.Parent == point.Parent)
        {
            badge.SetAnchors(point.AnchorMin, point.AnchorMax);
            badge.AnchoredPosition = point.AnchoredPosition;
            return;
        }
        rankImage.Position = anchor.Position;
    }

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static string RankLine(int rank) => "#" + Number(rank);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
