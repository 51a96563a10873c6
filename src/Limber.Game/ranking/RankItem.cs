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

    /// <summary>The score climbs in about this many steps.</summary>
    public const float ScoreCountSteps = 180f;

    public const float ScoreStepSeconds = 0.01f;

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

    // One pulse per rank, spread so the count takes the same time for any distance.
    private IEnumerator UpdateRankRoutine(int target)
    {
        float t = RankCountSeconds / (Rank - target);
        while (Rank > target)
        {
            Rank--;
            SetText(rankText, RankLine(Rank));
            VibrationManager.instance?.Vibrate(VibrationType.Selection);
            yield return new WaitSeconds(t);
        }
        Rank = target;
        SetText(rankText, RankLine(target));
    }

    private IEnumerator UpdateScoreRoutine(int target)
    {
        float t = (target - Score) / ScoreCountSteps;
        // A small increase would round every step to nothing and never arrive: a step moves at least one point.
        int step = Math.Max(1, (int)Math.Round(t, MidpointRounding.ToEven));
        while (Score < target)
        {
            Score += step;
            SetText(scoreText, Number(Math.Min(Score, target)));
            yield return new WaitSeconds(ScoreStepSeconds);
        }
        Score = target;
        SetText(scoreText, Number(target));
    }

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
