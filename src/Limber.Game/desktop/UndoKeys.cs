using Limber.Engine;

/// <summary>
/// The undo and redo keys, read one way wherever steps can be taken back: Ctrl+Z steps back, Ctrl+Shift+Z or
/// Ctrl+Y forward.
/// </summary>
public static class UndoKeys
{
    public enum Press
    {
        None,
        Undo,
        Redo,
    }

    /// <summary>Which of the two was pressed this frame; None without Ctrl held.</summary>
    public static Press Read()
    {
        if (!Keyboard.ControlHeld)
        {
            return Press.None;
        }
        if (Keyboard.WasPressed(Key.Z))
        {
            return Keyboard.ShiftHeld ? Press.Redo : Press.Undo;
        }
        return Keyboard.WasPressed(Key.Y) ? Press.Redo : Press.None;
    }
}
