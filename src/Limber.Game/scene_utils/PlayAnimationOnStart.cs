using Limber.Engine;

/// <summary>Plays one named state of an animator when its object first comes on.</summary>
public class PlayAnimationOnStart : Behaviour
{
    public Animator? animator;
    public string animationName = "";

    protected override void Start() => animator?.Play(animationName);
}
