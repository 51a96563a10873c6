using Limber.Engine;

/// <summary>A plain 0-to-1 bar over a slider, for meters such as the upgrade buttons'.</summary>
public class ProgressBar : Behaviour
{
    [Authored] private float _value;

    public Slider? slider;

    /// <summary>Stored clamped to [0, 1]; the slider gets the value as given and limits it to its own range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            if (slider != null)
            {
                slider.Value = value;
            }
        }
    }
}
