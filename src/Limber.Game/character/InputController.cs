using System.Numerics;
using Limber.Engine;

/// <summary>
/// Turns a drag anywhere on the screen into a steering value from <see cref="minValue"/> to <see cref="maxValue"/>
/// on each axis, and reports short, still taps as clicks. A drag measures from the screen's bottom centre plus the
/// finger's travel since the press; dragging past an edge moves the drag's origin along, so turning back answers at once.
/// </summary>
public class InputController : Behaviour
{
    /// <summary>A release closer than this to its press, in viewport units, may be a click.</summary>
    public const float ClickMaxTravel = 0.1f;

    /// <summary>A release sooner than this after its press, in real seconds, may be a click.</summary>
    public const float ClickMaxSeconds = 0.25f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class InputControllerFields
    {
        public InputController? instance;
    }

    private static InputControllerFields Own => LaunchSlot<InputControllerFields>.Value;

    public static InputController? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public SceneEvent OnClick = new();
    public float timeSinceClickStart = 100f;
    public PlayerMovementMode playerMovementMode = PlayerMovementMode.Rotating;
    public Vector2 inputValue;
    public Vector2 initialTouchPos;
    public Vector2 currentTouchPos;
    public Vector2 touchPosDifference;
    public Vector2 targetTouchPos;
    public Vector2 last_targetTouchPos;
    public bool touchingScreen;
    public Vector2 minValue = new(-1f, 0f);
    public Vector2 maxValue = new(1f, 1f);
    public Vector2 sensitivity = Vector2.One;
    public float halfScreenWidth;
    public float halfScreenHeight;
    public float screenWidth;
    public float screenHeight;
    public bool snapXToZeroOnRelease;
    public bool snapYToZeroOnRelease;
    public Camera? mainCamera;

    protected override void Awake()
    {
        instance = this;
        mainCamera ??= Camera.Main;
        screenWidth = Screen.Width / sensitivity.X;
        halfScreenWidth = screenWidth / 2f;
        screenHeight = Screen.Height / sensitivity.Y;
        halfScreenHeight = screenHeight / 2f;
        RecentreDrag();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        timeSinceClickStart += GameTime.UnscaledDeltaTime;
        if (Pointer.Down)
        {
            touchingScreen = true;
            initialTouchPos = currentTouchPos = Pointer.Position;
            timeSinceClickStart = 0f;
        }
        else if (Pointer.Up)
        {
            touchingScreen = false;
            bool click = IsClick();
            RecentreDrag();
            if (snapYToZeroOnRelease)
            {
                inputValue.Y = 0f;
            }
            if (snapXToZeroOnRelease)
            {
                inputValue.X = 0f;
            }
            if (click)
            {
                OnClick.Invoke();
            }
        }
        if (touchingScreen)
        {
            UpdateTouchPosition();
        }
    }

    /// <summary>Begins a drag at the pointer, for widgets that hand a press over to steering.</summary>
    public void StartSteering()
    {
        touchingScreen = true;
        currentTouchPos = initialTouchPos = Pointer.Position;
    }

    /// <summary>Rebases the vertical drag on the pointer, leaving the value at its top or bottom.</summary>
    public void ResetY(bool isMaxValue)
    {
        currentTouchPos.Y = initialTouchPos.Y = Pointer.Position.Y;
        inputValue.Y = Math.Clamp(inputValue.Y, minValue.Y, maxValue.Y);
        targetTouchPos.Y = Math.Clamp(targetTouchPos.Y, 0f, screenHeight);
        last_targetTouchPos.Y = isMaxValue ? screenHeight : 0f;
    }

    private void UpdateTouchPosition()
    {
        currentTouchPos = Pointer.Position;
        touchPosDifference = currentTouchPos - initialTouchPos;
        targetTouchPos = last_targetTouchPos + touchPosDifference;
        inputValue = new Vector2((targetTouchPos.X - halfScreenWidth) / halfScreenWidth, targetTouchPos.Y / screenHeight);
        if (inputValue.Y < minValue.Y || inputValue.Y > maxValue.Y)
        {
            initialTouchPos.Y = currentTouchPos.Y;
            inputValue.Y = Math.Clamp(inputValue.Y, minValue.Y, maxValue.Y);
            targetTouchPos.Y = Math.Clamp(targetTouchPos.Y, screenHeight * minValue.Y, screenHeight);
            last_targetTouchPos.Y = targetTouchPos.Y;
        }
        if (inputValue.X < minValue.X || inputValue.X > maxValue.X)
        {
            initialTouchPos.X = currentTouchPos.X;
            inputValue.X = Math.Clamp(inputValue.X, minValue.X, maxValue.X);
            targetTouchPos.X = playerMovementMode == PlayerMovementMode.Rotating
                ? Math.Clamp(targetTouchPos.X, 0f, screenWidth)
                : Math.Clamp(targetTouchPos.X, -halfScreenWidth * sensitivity.X, halfScreenWidth + (halfScreenWidth * sensitivity.X));
            last_targetTouchPos.X = targetTouchPos.X;
        }
    }

    private bool IsClick()
    {
        float travel = Vector2.Distance(ToViewport(initialTouchPos), ToViewport(currentTouchPos));
        return travel < ClickMaxTravel && timeSinceClickStart < ClickMaxSeconds;
    }

    private Vector2 ToViewport(Vector2 screen)
    {
        if (mainCamera != null && !mainCamera.IsDestroyed)
        {
            var v = mainCamera.ScreenToViewportPoint(new Vector3(screen, 0f));
            return new Vector2(v.X, v.Y);
        }
        return new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height);
    }

    private void RecentreDrag()
    {
        initialTouchPos = currentTouchPos = targetTouchPos = last_targetTouchPos = new Vector2(halfScreenWidth, 0f);
    }
}
