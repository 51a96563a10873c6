using Limber.Engine;

/// <summary>Starts play when the player drags sideways more than 50 pixels or holds for more than half a second.</summary>
public class DragStartListener : Behaviour
{
    public const float dragDistance = 50f;
    public const float holdSeconds = 0.5f;

    public float initialTouchPosX;
    public float finalTouchPosX;
    public float timePressed;
    public Button? playButton;

    protected override void Update()
    {
        // A press on a publisher overlay (video, consent) belongs to it, not to the start screen.
        if (StartPress.Blocked(playButton))
        {
            timePressed = 0f;
            return;
        }
        if (HoldStartListener.PressedOtherControl(playButton))
        {
            timePressed = 0f;
            return;
        }
        float x = Pointer.Position.X;
        if (Pointer.Down)
        {
            initialTouchPosX = x;
        }
        if (Pointer.Held)
        {
            finalTouchPosX = x;
            if (MathF.Abs(initialTouchPosX - x) > dragDistance)
            {
                playButton?.OnClick.Invoke();
            }
        }
        if (Pointer.Up)
        {
            timePressed = 0f;
        }
        if (Pointer.Held)
        {
            timePressed += GameTime.DeltaTime;
            if (timePressed > holdSeconds)
            {
                playButton?.OnClick.Invoke();
            }
        }
    }
}
