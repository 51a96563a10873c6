namespace Limber.Engine;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Start again from the beginning.</summary>
    Loop,

    /// <summary>Come back the way it went.</summary>
    Reverse,

    /// <summary>Stay at the end.</summary>
    Stop,
}
