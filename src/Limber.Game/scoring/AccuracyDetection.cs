using System.Globalization;
using Limber.Engine;

/// <summary>
/// A live percentage readout of the pose accuracy. It shows the score manager's accuracy every frame, the one
/// value the bar, the stars and the Finish button follow, so it can never say one thing while they say another.
/// </summary>
public class AccuracyDetection : Behaviour
{
    // "0%" to "100%", so the readout costs no allocation per frame while dragging.
    private static readonly string[] percentTexts = BuildPercentTexts();

    public TextLabel? text;
    public Gradient gradient = new();
    public PlayerController[] pcs = [];

    private int shownPercent = -1;
    private float shownValue = float.NaN;
    private Action? levelLoadListener;
    private PlayManager? play;

    protected override void Start()
    {
        pcs = SceneObject.FindObjectsOfType<PlayerController>();
        // In the game the level's characters arrive with the level scene, after this starts: take them then.
        play = PlayManager.instance;
        if (play != null)
        {
            levelLoadListener = TakeCharacters;
            play.OnLevelLoad.AddListener(levelLoadListener);
        }
        shownPercent = -1;
        shownValue = float.NaN;
        Show(0f);
    }

    protected override void OnDestroy()
    {
        if (levelLoadListener != null && play != null && !play.IsDestroyed)
        {
            play.OnLevelLoad.RemoveListener(levelLoadListener);
        }
    }

    private void TakeCharacters()
    {
        pcs = SceneObject.FindObjectsOfType<PlayerController>();
        // A boss level is judged by its goal, not by a percentage: its readout would only say 0% under the banner.
        if (text != null && play is { isBossLevel: true })
        {
            text.Enabled = false;
        }
    }

    protected override void Update()
    {
        Show(Accuracy() * 100f);
    }

    // Without a score manager (a developer scene) the characters' own mean stands in.
    private float Accuracy()
    {
        if (ScoreManager.instance is { IsDestroyed: false } score)
        {
            return score.accuracy;
        }
        if (pcs.Length == 0)
        {
            return 0f;
        }
        float sum = 0f;
        for (int i = 0; i < pcs.Length; i++)
        {
            sum += pcs[i].poseAccuracy;
        }
        return sum / pcs.Length;
    }

    private void Show(float v)
    {
        // Called every frame: only a new value touches the label.
        if (text == null || v == shownValue)
        {
            return;
        }
        shownValue = v;
        text.Color = gradient.Evaluate(v / 100f);
        // "F0" rounds half away from zero, as Math.Round does when told to.
        double rounded = Math.Round(v, MidpointRounding.AwayFromZero);
        if (rounded >= 0 && rounded < percentTexts.Length)
        {
            int percent = (int)rounded;
            if (percent != shownPercent)
            {
                shownPercent = percent;
                text.Text = percentTexts[percent];
            }
            return;
        }
        shownPercent = -1;
        text.Text = v.ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return texts;
    }
}
