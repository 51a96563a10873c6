using Limber.Engine;

/// <summary>The level's one-line lesson, kept in the level scene; the in-game canvas shows it while posing.</summary>
public class TutorialHint : Behaviour
{
    public string text = "";
}
