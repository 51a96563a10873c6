using Limber.Engine;

/// <summary>
/// The small note on the first start screen after a crash: the game stopped last time, and here is the report. It
/// shows once per launch, so a player who has read it is not told again at every attempt.
/// </summary>
public class CrashNotice : Behaviour
{
    public const string PathLabelName = "Report Path";

    public TextLabel? path;

    // Told once a launch: this class's per-launch state.
    private sealed class CrashNoticeFields
    {
        public bool told;
    }

    private static bool told
    {
        get => LaunchSlot<CrashNoticeFields>.Value.told;
        set => LaunchSlot<CrashNoticeFields>.Value.told = value;
    }

    protected override void Awake()
    {
        if (told || AppServices.PreviousCrashReport is not { } report)
        {
            SceneObject.SetActive(false);
            return;
        }
        told = true;
        if (path != null)
        {
            path.Text = report;
        }
    }
}
