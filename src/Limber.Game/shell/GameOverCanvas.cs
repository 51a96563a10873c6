using Limber.Engine;

/// <summary>The labels of a game-over screen; it has no behaviour of its own.</summary>
public class GameOverCanvas : Behaviour
{
    public TextLabel? scoreText;
    public TextLabel? highScoreText;
    public TextLabel? levelText;
}
