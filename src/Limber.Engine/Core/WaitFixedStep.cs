namespace Limber.Engine;

/// <summary>Yield from a routine to resume at the next physics step, after FixedUpdate.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();

    private WaitFixedStep()
    {
    }
}
