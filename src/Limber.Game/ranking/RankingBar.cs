using Limber.Engine;

namespace Fernhollow.Ranking;

/// <summary>The ranking window's bar: it fills to the share of players beaten, and its caption counts along.</summary>
public class RankingBar : Behaviour
{
    public const string PercentageParameter = "PERCENTAGE";

    public Slider? slider;
    public LocalizationParams? localManager;
    public float duration;
    public Ease ease;

    private int shownPercentage = -1;

    public void Initialize(float value)
    {
        if (slider == null)
        {
            return;
        }
        slider.Value = 0f;
        ShowPercentage();
        Tween.To(() => slider.Value, v => slider.Value = v, value, duration)
            .SetEase(ease)
            .SetTarget(this)
            .OnUpdate(ShowPercentage);
    }

    // The caption never claims 100: nobody beats every player.
    private void ShowPercentage()
    {
        if (slider == null || localManager == null)
        {
            return;
        }
        int percentage = Math.Clamp((int)Math.Round(slider.Value * 100f, MidpointRounding.ToEven), 0, 99);
        if (percentage != shownPercentage)
        {
            shownPercentage = percentage;
            localManager.SetParameterValue(PercentageParameter, percentage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
