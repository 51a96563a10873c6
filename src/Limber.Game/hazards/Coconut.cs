using Limber.Engine;

/// <summary>A coconut that counts once it has landed in a basket.</summary>
public class Coconut : ResettableProp
{
    private bool _isInBasket;

    public bool IsInBasket => _isInBasket;

    public void ResetPose() => RestorePose();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Basket>() != null)
        {
            _isInBasket = true;
        }
    }
}
