using Limber.Engine;

/// <summary>A statue that counts as broken once it has touched the ground.</summary>
public class JapaneseStatue : ResettableProp
{
    public bool isBroken;

    public bool IsBroken => isBroken;

    public void ResetStatue()
    {
        // Stood up again it is whole, or a revive could never win.
        isBroken = false;
        RestorePose();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("Ground"))
        {
            isBroken = true;
        }
    }
}
