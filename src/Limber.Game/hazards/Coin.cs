using Limber.Engine;

/// <summary>
/// A coin the character picks up by touching it: it adds to the coin balance, leaves its pick-up effect
/// behind (the flight to the coin counter) and goes.
/// </summary>
public class Coin : Behaviour
{
    public int coinValue = 1;

    private bool collected;

    /// <summary>False until the attempt starts: the goal pose a level opens in, for its picture, is not the player's touch.</summary>
    public static bool Collectable => PlayManager.instance is not { gameStarted: false };

    protected override void OnTriggerEnter(Collider other)
    {
        if (Collectable && PlayerContact.IsPlayer(other))
        {
            Collect();
        }
    }

    public void Collect()
    {
        // Several parts of a figure can enter in one step; the coin is gone only at the end of the frame.
        if (collected)
        {
            return;
        }
        collected = true;
        ScoreManager.Coins = MathX.AddSaturated(ScoreManager.Coins, coinValue);
        var children = Transform.Children;
        if (children.Count > 0)
        {
            children[0].SceneObject.SetActive(true);
        }
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null);
        }
        VibrationManager.instance?.Vibrate(VibrationType.MediumImpact);
        SceneObject.Destroy(SceneObject);
    }
}
