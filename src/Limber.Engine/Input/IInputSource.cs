using System.Numerics;

namespace Limber.Engine;

/// <summary>Raw input as a device reports it; the host samples it once a frame.</summary>
public interface IInputSource
{
    /// <summary>Called once a frame before anything is read, so a device can gather what it queued since the last frame.</summary>
    void BeginSample()
    {
    }

    /// <summary>What drives the primary pointer; the desktop has a mouse.</summary>
    PointerKind PointerKind => PointerKind.Mouse;

    bool PointerPressed { get; }

    /// <summary>Screen pixels, origin at the bottom-left, y up.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Wheel movement since the last sample.</summary>
    float TakeScroll();

    bool IsKeyDown(Key key);

    /// <summary>Appends the characters typed since the last sample.</summary>
    void TakeTypedText(List<char> into);

    /// <summary>A gamepad is plugged in now (asked every frame, so one plugged in later is found).</summary>
    bool GamepadConnected => false;

    bool IsGamepadButtonDown(GamepadButton button) => false;

    /// <summary>Appends the full paths of the files dropped on the window since the last sample.</summary>
    void TakeDroppedFiles(List<string> into)
    {
    }

    /// <summary>The first gamepad's left stick, x to the right and y up, each from -1 to 1.</summary>
    Vector2 GamepadLeftStick => Vector2.Zero;
}
