namespace Limber.Engine;

/// <summary>
/// Writes "window opened NAME" to the state log when its object comes on screen and "window closed NAME" when
/// it leaves (switched off or destroyed), for veils that are not on the window stack (the scene fades); the stack
/// writes the lines of its windows itself.
/// </summary>
public sealed class StateLogWindow : Behaviour
{
    [field: Authored]
    public string WindowName { get; set; } = "";

    protected override void OnEnable() => StateLog.WindowOpened(WindowName);

    protected override void OnDisable() => StateLog.WindowClosed(WindowName);
}
