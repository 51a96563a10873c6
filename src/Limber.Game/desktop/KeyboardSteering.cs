using Limber.Engine;

/// <summary>
/// Steering without a pointer: while the left or right arrow (or A, D) is held, the steering value moves toward
/// that end of its range, crossing the whole range in <see cref="SecondsAcross"/>; a drag in progress keeps the
/// value its own. Only while the game is on top, so a key under an open window steers nothing.
/// </summary>
public class KeyboardSteering : Behaviour
{
    public const float SecondsAcross = 1.2f;

    public InputController? input;

    protected override void Awake() => input ??= GetComponent<InputController>();

    protected override void Update()
    {
        if (input == null || input.touchingScreen || !WindowStack.GameOnTop)
        {
            return;
        }
        float direction = (Keyboard.IsDown(Key.Right) || Keyboard.IsDown(Key.D) ? 1f : 0f)
            - (Keyboard.IsDown(Key.Left) || Keyboard.IsDown(Key.A) ? 1f : 0f);
        if (direction == 0f)
        {
            return;
        }
        float step = (input.maxValue.X - input.minValue.X) / SecondsAcross * GameTime.UnscaledDeltaTime;
        input.inputValue.X = Math.Clamp(input.inputValue.X + (direction * step), input.minValue.X, input.maxValue.X);
    }
}
