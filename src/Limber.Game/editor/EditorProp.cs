using Limber.Engine;

/// <summary>Marks a prop in the editor with its place in the draft's list, so a drag on it moves that entry.</summary>
public class EditorProp : Component
{
    public int index;
}
