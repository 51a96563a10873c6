using Limber.Engine;

/// <summary>
/// The start screen's note that this run's progress will not be kept (the data folder cannot be used): shown on
/// the first start screen of the run only, so it tells the player once and then keeps out of the way.
/// </summary>
public class UnsavedSettingsNotice : Behaviour
{
    // Told once a launch: this class's per-launch state.
    private sealed class UnsavedSettingsNoticeFields
    {
        public bool told;
    }

    private static bool told
    {
        get => LaunchSlot<UnsavedSettingsNoticeFields>.Value.told;
        set => LaunchSlot<UnsavedSettingsNoticeFields>.Value.told = value;
    }

    protected override void Awake()
    {
        if (told || StoredSettings.UnsavedReason == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        told = true;
    }
}
