/// <summary>How the steering input clamps its sideways drag: turning keeps it on screen, sliding lets it run past.</summary>
public enum PlayerMovementMode
{
    Rotating = 0,
    Sliding = 1,
}
