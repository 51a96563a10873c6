using System.Globalization;
using Limber.Engine;

/// <summary>
/// One upgrade's button: its price in every price label, its level on a bar shaped by the play loop's progress
/// curve, and a dimmed, disabled look while the player cannot afford it. A tap on the dimmed button still reaches
/// the manager (through <see cref="refusalBlocker"/>), so the refusal can be shown.
/// </summary>
public class UpgradeButton : Behaviour, IPointerClickHandler
{
    private const float dimmedAlpha = 2f / 3f;

    public Button? button;
    public ProgressBar? progressBar;
    /// <summary>A dot at the start of the bar, shown from level 1 on, where the bar itself is still empty.</summary>
    public SceneObject? levelPip;
    public int price;
    public int initial_price = 10;
    public TextLabel[] priceTexts = [];
    public UpgradeManager.UpgradeName upgradeName;
    public UpgradeManager.PaymentAlternative paymentAlternative = UpgradeManager.PaymentAlternative.Null;
    public Transform? followPanel;
    public Transform? likePanel;
    public Transform? adPanel;

    /// <summary>The level at which the bar is full.</summary>
    public readonly int max_Level = 60;

    /// <summary>Shows the level as text next to the bar.</summary>
    public TextLabel? levelText;

    /// <summary>A clear cover over the disabled button that takes its taps.</summary>
    public SceneObject? refusalBlocker;

    /// <summary>Plays the shake of a refused purchase.</summary>
    public Animator? animator;

    private int _level;

    public int Level
    {
        get => _level;
        set
        {
            if (_level != value)
            {
                _level = value;
                if (progressBar != null)
                {
                    progressBar.Value = ProgressBarValue((value - 1f) / (max_Level - 1f));
                }
            }
            levelPip?.SetActive(value >= 1);
            if (levelText != null)
            {
                string number = value.ToString(CultureInfo.InvariantCulture);
                levelText.Text = "Level " + number;
                GameLanguage.SetNumber(levelText, number);
            }
        }
    }

    public void UpdatePrice(int value)
    {
        price = value;
        string text = value.ToString(CultureInfo.InvariantCulture);
        foreach (var label in priceTexts)
        {
            label.Text = text;
        }
    }

    public void UpdateAffordability(bool affordable, UpgradeManager.PaymentAlternative _paymentAlt)
    {
        if (affordable)
        {
            SetInteractable(true);
            return;
        }
        if (_paymentAlt == UpgradeManager.PaymentAlternative.Null)
        {
            SetInteractable(false);
            return;
        }
        SetInteractable(true);
        paymentAlternative = _paymentAlt;
        adPanel?.SceneObject.SetActive(false);
        followPanel?.SceneObject.SetActive(false);
        likePanel?.SceneObject.SetActive(false);
        var shown = _paymentAlt switch
        {
            UpgradeManager.PaymentAlternative.Ad => adPanel,
            UpgradeManager.PaymentAlternative.Follow => followPanel,
            _ => likePanel,
        };
        shown?.SceneObject.SetActive(true);
    }

    /// <summary>Enables or disables the button; everything drawn on it keeps its colour and fades to 2/3 while disabled.</summary>
    public void SetInteractable(bool interactable)
    {
        if (button == null || button.Interactable == interactable)
        {
            return;
        }
        button.Interactable = interactable;
        refusalBlocker?.SetActive(!interactable);
        float alpha = interactable ? 1f : dimmedAlpha;
        var own = button.SceneObject.GetComponent<Image>();
        foreach (var image in button.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image != own)
            {
                image.Color = image.Color with { A = alpha };
            }
        }
        foreach (var label in button.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            label.Color = label.Color with { A = alpha };
        }
    }

    /// <summary>Asks the panel's manager to buy this upgrade; bound to the button's tap.</summary>
    public void RequestPurchase() => SceneObject.GetComponentInParent<UpgradeManager>()?.BuyUpgrade(this);

    /// <summary>A tap on the disabled button, caught by the refusal cover: the manager refuses it visibly.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (button != null && !button.Interactable)
        {
            RequestPurchase();
        }
    }

    private static float ProgressBarValue(float percentage) =>
        PlayManager.ProgressCurve?.Evaluate(percentage) ?? Math.Clamp(percentage, 0f, 1f);
}
