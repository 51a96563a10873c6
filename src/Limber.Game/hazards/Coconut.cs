using Limber.Engine;

/// <summary>A coconut that counts once it has landed in a basket.</summary>
public class Coconut : ResettableProp
{
    private bool _isInBasket;

    public bool IsInBasket => _isInBasket;

    public void ResetPose()
    {
        // Back in the palm it is no longer in the basket, or a revive would win without a second drop.
        _isInBasket = false;
        RestorePose();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Basket>() != null)
        {
            _isInBasket = true;
        }
    }
}
