using Limber.Engine;

/// <summary>Turns its object by a fixed angle every physics step, in its own space: its speed follows the fixed step.</summary>
public class ContinuousRotate : Behaviour
{
    public System.Numerics.Vector3 rotation = new(0f, 1f, 0f);

    protected override void FixedUpdate() => Transform.LocalRotation *= MathX.Euler(rotation);
}
