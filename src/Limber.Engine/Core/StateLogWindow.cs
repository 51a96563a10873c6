namespace Limber.Engine;

/// <summary>
/// Writes "window opened NAME" to the state log when its object comes on screen and "window closed NAME" when
/// it leaves (switched off or destroyed), for windows that show and hide themselves.
/// </summary>
public sealed class StateLogWindow : Behaviour
{
    [field: Authored]
    public string WindowName { get; set; } = "";

    protected override void OnEnable() => StateLog.WindowOpened(WindowName);

    protected override void OnDisable() => StateLog.WindowClosed(WindowName);
}
