/*
 * Sets itself as the per-launch instance in Awake and at once applies the player's switch from
 * GameController, preparing or releasing the platform haptics. Single pulses go straight through
 * Vibrate; series run as a routine that calls Vibrate for each pulse. Both depend on vibrateOn, so
 * a changed setting takes effect here only through Initialize or the enable and disable methods.
 */
using System.Collections;
using Limber.Engine;

/// <summary>Plays haptic pulses through the platform's haptics, silent while the player has vibration off.</summary>
public class VibrationManager : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class VibrationManagerFields
    {
        public VibrationManager? instance;
    }

    private static VibrationManagerFields Own => LaunchSlot<VibrationManagerFields>.Value;

    public static VibrationManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public bool vibrateOn;

    protected override void Awake()
    {
        instance = this;
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Initialize()
    {
        if (GameController.vibrateOn)
        {
            InitializeHaptics();
        }
        else
        {
            DisableVibrations();
        }
    }

    public void InitializeHaptics()
    {
        SceneObject.SetActive(true);
        Haptics.Prepare();
        vibrateOn = true;
    }

    public void DisableVibrations()
    {
        Haptics.Release();
        vibrateOn = false;
        SceneObject.SetActive(false);
    }

    public void Vibrate(VibrationType vibrationType)
    {
        if (vibrateOn)
        {
            // The cast goes by number, so VibrationType and HapticKind must keep matching values.
            Haptics.Play((HapticKind)(int)vibrationType);
        }
    }

    public void MultiVibrate(VibrationType vibrationType, int numberOfVibrations, float timeBetweenVibrations, float startDelay = 0)
    {
        // Checked here so that no routine starts while vibration is off.
        if (vibrateOn)
        {
            StartRoutine(RepeatVibration(vibrationType, numberOfVibrations, timeBetweenVibrations, startDelay));
        }
    }

    /// <summary>
    /// With 3 pulses, 0.2 between them and a start delay of 0.5, pulses come at about 0.5, 0.7 and
    /// 0.9, followed by one last wait. A count of zero or less gives none.
    /// </summary>
    private IEnumerator RepeatVibration(VibrationType type, int numberOfVibrations, float timeBetweenVibrations, float startDelay)
    {
        yield return new WaitSeconds(startDelay);
        for (int i = 0; i < numberOfVibrations; i++)
        {
            // Each pulse is gated by the switch as it is at that moment.
            Vibrate(type);
            yield return new WaitSeconds(timeBetweenVibrations);
        }
    }
}
