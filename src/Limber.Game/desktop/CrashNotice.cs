using Limber.Engine;

/// <summary>
/// The small note on the first start screen after a crash: the game stopped last time, and here is the report. It
/// shows once per launch, so a player who has read it is not told again at every attempt.
/// </summary>
public class CrashNotice : Behaviour
{
    public const string PathLabelName = "Report Path";

    public TextLabel? path;

    private static bool told;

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

    internal static void ResetStatics() => told = false;
}
