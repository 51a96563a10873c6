using Limber.Engine;

/// <summary>
/// The editor's undo and redo, and what it had picked: kept for the launch, since every rebuild of the level (a new
/// theme, a prop added, a step undone) reloads the game scene the editor lives in.
/// </summary>
public static class EditorHistory
{
    public const int MaxSteps = 100;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class EditorHistoryFields
    {
        public readonly List<LevelDraft> undo = [];
        public readonly List<LevelDraft> redo = [];
        public int selectedProp = -1;
        public int paletteIndex;
        public LevelDraft? owner;
    }

    private static EditorHistoryFields Own => LaunchSlot<EditorHistoryFields>.Value;

    public static int UndoCount => Own.undo.Count;

    public static int RedoCount => Own.redo.Count;

    /// <summary>The prop picked in the draft's list; -1 for none.</summary>
    public static int SelectedProp
    {
        get => Own.selectedProp;
        set => Own.selectedProp = value;
    }

    /// <summary>The palette entry the next "Add prop" places.</summary>
    public static int PaletteIndex
    {
        get => Own.paletteIndex;
        set => Own.paletteIndex = value;
    }

    /// <summary>Starts afresh when the editor opens another draft than the one the history belongs to.</summary>
    public static void BelongTo(LevelDraft draft)
    {
        var own = Own;
        if (own.owner == draft)
        {
            return;
        }
        own.owner = draft;
        own.undo.Clear();
        own.redo.Clear();
        own.selectedProp = -1;
    }

    /// <summary>Keeps <paramref name="before"/> as the step back from the change about to be made.</summary>
    public static void Record(LevelDraft before)
    {
        var own = Own;
        own.undo.Add(before);
        if (own.undo.Count > MaxSteps)
        {
            own.undo.RemoveAt(0);
        }
        own.redo.Clear();
    }

    /// <summary>The draft one step back (the current one kept for redo); null when there is none.</summary>
    public static LevelDraft? Undo(LevelDraft current) => Step(Own.undo, Own.redo, current);

    public static LevelDraft? Redo(LevelDraft current) => Step(Own.redo, Own.undo, current);

    private static LevelDraft? Step(List<LevelDraft> from, List<LevelDraft> to, LevelDraft current)
    {
        if (from.Count == 0)
        {
            return null;
        }
        var target = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(current.Clone());
        Own.owner = target;
        if (Own.selectedProp >= target.Props.Count)
        {
            Own.selectedProp = -1;
        }
        return target;
    }
}
