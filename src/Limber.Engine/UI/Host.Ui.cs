namespace Limber.Engine;

public sealed partial class Host
{
    /// <summary>The canvases, widgets and pointer routing of this host.</summary>
    internal UiSystem Ui { get; } = new();

    partial void ProcessUiInput()
    {
        Ui.UpdateCanvases();
        Ui.Events.Process();
        Ui.TickSelectables(GameTime.UnscaledDeltaTime);
    }
}
