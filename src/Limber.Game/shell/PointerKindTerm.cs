using Limber.Engine;

/// <summary>Words a prompt for the hand the player uses: "Click to play" under a mouse, "Tap to play" under a finger.</summary>
public class PointerKindTerm : Behaviour
{
    public Localize? label;
    public string mouseTerm = "Click To Play";
    public string touchTerm = "Tap To Play";

    private PointerKind? shownFor;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var kind = Pointer.Kind;
        if (shownFor == kind || label == null)
        {
            return;
        }
        shownFor = kind;
        label.SetTerm(kind == PointerKind.Touch ? touchTerm : mouseTerm);
    }
}
