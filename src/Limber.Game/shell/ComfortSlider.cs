using Limber.Engine;

/// <summary>
/// A settings slider bound to one comfort setting: it shows the stored value when the window opens, names it in
/// percent beside it, and applies each change at once. The UI scale waits for a pointer to let go, since the slider
/// itself moves as the screen rescales under the pointer; the effects volume plays its sample once a drag lets go.
/// </summary>
public class ComfortSlider : Behaviour
{
    public string key = ComfortSettings.MusicVolumeKey;
    public Slider? slider;
    public TextLabel? valueText;

    private int pendingScale = -1;
    private bool pendingSample;

    protected override void OnEnable()
    {
        if (slider == null)
        {
            return;
        }
        slider.SetValueWithoutNotify(Stored());
        Show(Stored());
    }

    /// <summary>Bound to the slider's value change.</summary>
    public void Changed(float value)
    {
        int percent = (int)MathF.Round(value);
        Show(percent);
        if (key == ComfortSettings.MusicVolumeKey)
        {
            ComfortSettings.SetMusicVolume(percent);
        }
        else if (key == ComfortSettings.EffectsVolumeKey)
        {
            ComfortSettings.SetEffectsVolume(percent);
            // A sample at the new loudness, so the player hears what they chose: once the drag lets go, not per step of it.
            pendingSample = true;
            Sample();
        }
        else if (key == ComfortSettings.UiScaleKey)
        {
            pendingScale = percent;
            if (!Pointer.Held)
            {
                ApplyScale();
            }
        }
    }

    protected override void Update()
    {
        if (pendingScale >= 0 && !Pointer.Held)
        {
            ApplyScale();
        }
        Sample();
    }

    private void Sample()
    {
        if (pendingSample && !Pointer.Held)
        {
            pendingSample = false;
            GameController.instance?.Click();
        }
    }

    private void ApplyScale()
    {
        ComfortSettings.SetUiScale(pendingScale);
        pendingScale = -1;
    }

    private int Stored() =>
        key == ComfortSettings.MusicVolumeKey ? ComfortSettings.MusicVolume
        : key == ComfortSettings.EffectsVolumeKey ? ComfortSettings.EffectsVolume
        : ComfortSettings.UiScalePercent;

    private void Show(int percent)
    {
        if (valueText != null)
        {
            valueText.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{percent}%");
        }
    }
}
