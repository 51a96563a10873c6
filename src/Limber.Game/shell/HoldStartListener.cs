using Limber.Engine;

/// <summary>Starts play when the player holds the pointer down for more than 0.3 seconds.</summary>
public class HoldStartListener : Behaviour
{
    public const float holdSeconds = 0.3f;

    public float timePressed;
    public Button? playButton;

    protected override void Update()
    {
        if (StartPress.Blocked(playButton))
        {
            timePressed = 0f;
            return;
        }
        if (Pointer.Up)
        {
            timePressed = 0f;
        }
        if (Pointer.Held && !PressedOtherControl(playButton))
        {
            timePressed += GameTime.DeltaTime;
            if (timePressed > holdSeconds)
            {
                playButton?.OnClick.Invoke();
            }
        }
    }

    /// <summary>A press that went down on another control (settings, upgrades) is that control's, not a start.</summary>
    internal static bool PressedOtherControl(Button? playButton) =>
        EventSystem.Current?.PointerData.PointerPressRaycast?.GetComponentInParent<Button>() is { } pressed && pressed != playButton;
}
