using Limber.Engine;

/// <summary>
/// The small note on the first start screen after a crash: the game stopped last time, and here is the report. It
/// shows once per launch, so a player who has read it is not told again at every attempt.
/// </summary>
public class CrashNotice : Behaviour
{
    public const string PathParameter = "PATH";

    public LocalizationParams? text;

    private static bool told;

    protected override void Awake()
    {
        if (told || AppServices.PreviousCrashReport is not { } report)
        {
            SceneObject.SetActive(false);
            return;
        }
        told = true;
        text?.SetParameterValue(PathParameter, report);
    }

    internal static void ResetStatics() => told = false;
}
