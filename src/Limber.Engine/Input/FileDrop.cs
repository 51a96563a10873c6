namespace Limber.Engine;

/// <summary>Files dropped on the window since the last frame, as full paths, sampled at the start of this frame.</summary>
public static class FileDrop
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class FileDropFields
    {
        public readonly List<string> dropped = [];
    }

    private static FileDropFields Own => LaunchSlot<FileDropFields>.Value;

    /// <summary>The paths dropped this frame, in the order the system gave them; empty on most frames.</summary>
    public static IReadOnlyList<string> DroppedThisFrame => Own.dropped;

    internal static void Sample(IInputSource source)
    {
        var dropped = Own.dropped;
        dropped.Clear();
        source.TakeDroppedFiles(dropped);
    }
}
