/// <summary>What the player must do to finish a tutorial hint.</summary>
public enum InputAction
{
    /// <summary>Press anywhere.</summary>
    Click = 0,

    /// <summary>Bring the character's head into the hint's volume.</summary>
    MoveHead = 1,
}
