using System.Globalization;
using Limber.Engine;

/// <summary>
/// The upgrade panel: three upgrades whose levels the player raises with coins. Each price grows exponentially
/// with the level it is bought from; a button the player cannot afford is disabled and dimmed, and a tap on it
/// is refused with a shake, a notice and a low tone. The levels are stored under the upgrades' names.
/// </summary>
public class UpgradeManager : Behaviour
{
    public enum UpgradeName
    {
        Speed = 0,
        Strength = 1,
        Kick = 2,
    }

    public enum PaymentAlternative
    {
        Ad = 0,
        Follow = 1,
        Like = 2,
        Null = 3,
    }

    /// <summary>State the shake of a refused card plays on its animator.</summary>
    public const string RefusedState = "Refused";

    private const float coinCountSeconds = 0.4f;

    public UpgradeButton? speedButton;
    public UpgradeButton? strengthButton;
    public UpgradeButton? kickButton;
    public UpgradeButton[] upgradeButtons = [];
    public PaymentAlternative paymentAlternative = PaymentAlternative.Null;
    public UpgradeButton? pressedUpgradeButton;

    /// <summary>The panel's own coin balance: the in-game one is hidden until play.</summary>
    public TextLabel? coinsText;

    /// <summary>"Not enough coins": shown by its "Show" state when a purchase is refused.</summary>
    public Animator? refusedNotice;

    private bool initialized;
    private float shownCoins = -1f;

    protected override void OnEnable()
    {
        if (!initialized)
        {
            initialized = true;
            Initialize();
            paymentAlternative = PaymentAlternative.Null;
        }
        // Coins may have been spent elsewhere on the start screen since the panel was last open.
        UpdatePrices();
        UpdateAffordability();
        SetCoinsShown(ScoreManager.Coins);
    }

    protected override void Update()
    {
        int coins = ScoreManager.Coins;
        if ((int)shownCoins == coins)
        {
            return;
        }
        // Counts down to a new balance rather than jumping to it.
        float step = MathF.Max(1f, MathF.Abs(coins - shownCoins) * GameTime.UnscaledDeltaTime / coinCountSeconds);
        SetCoinsShown(coins > shownCoins ? MathF.Min(coins, shownCoins + step) : MathF.Max(coins, shownCoins - step));
    }

    /// <summary>Bound to each button's tap: spends the price and raises the upgrade, or refuses when coins are short.</summary>
    public void BuyUpgrade(UpgradeButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        pressedUpgradeButton = button;
        int coins = ScoreManager.Coins;
        // An upgrade at the last level there is cannot be raised: it is refused before anything is paid.
        if (coins < button.price || StoredSettings.GetInt(KeyOf(button.upgradeName)) == int.MaxValue)
        {
            RefusePurchase(button);
            return;
        }
        ScoreManager.Coins = coins - button.price;
        // Stored with the level, so that a reload or a quit cannot give the upgrade back its price.
        StoredSettings.SetInt(Consts.CoinsPrefsKey, ScoreManager.Coins);
        Upgrade();
        SoundManager.instance?.PlaySound(SoundManager.instance.coin);
        VibrationManager.instance?.Vibrate(VibrationType.Success);
    }

    /// <summary>Raises the pressed button's upgrade by one level.</summary>
    public void Upgrade()
    {
        if (pressedUpgradeButton == null)
        {
            return;
        }
        Log.Info("upgraded ****");
        string key = KeyOf(pressedUpgradeButton.upgradeName);
        int level = MathX.AddSaturated(StoredSettings.GetInt(key), 1);
        StoredSettings.SetInt(key, level);
        pressedUpgradeButton.Level = level;
        UpdatePrices();
        UpdateAffordability();
    }

    /// <summary>The stored key of an upgrade: its name.</summary>
    public static string KeyOf(UpgradeName upgrade) => upgrade switch
    {
        UpgradeName.Speed => "Speed",
        UpgradeName.Strength => "Strength",
        UpgradeName.Kick => "Kick",
        _ => throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, "not an upgrade"),
    };

    /// <summary>The price of the level after <paramref name="level"/>: 1.07^((level - 1) x 3.2) x the initial price, truncated.</summary>
    public static int GetPrice(int level, int initialPrice)
    {
        float price = MathF.Pow(1.07f, (level - 1) * 3.2f) * initialPrice;
        // Far past any reachable level the price stops at the largest balance rather than wrapping.
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }

    private void Initialize()
    {
        upgradeButtons = Present(speedButton, strengthButton, kickButton);
        foreach (var button in upgradeButtons)
        {
            button.Level = StoredSettings.GetInt(KeyOf(button.upgradeName));
        }
    }

    private void UpdatePrices()
    {
        foreach (var button in upgradeButtons)
        {
            button.UpdatePrice(GetPrice(StoredSettings.GetInt(KeyOf(button.upgradeName)), button.initial_price));
        }
    }

    private void UpdateAffordability()
    {
        int coins = ScoreManager.Coins;
        foreach (var button in upgradeButtons)
        {
            button.UpdateAffordability(coins >= button.price, paymentAlternative);
        }
    }

    private void RefusePurchase(UpgradeButton button)
    {
        button.animator?.Play(RefusedState);
        refusedNotice?.SceneObject.SetActive(true);
        refusedNotice?.Play(UiClips.ShowName);
        SoundManager.instance?.PlaySound(SoundManager.instance.loseStar, 0.6f);
        VibrationManager.instance?.Vibrate(VibrationType.Warning);
    }

    private void SetCoinsShown(float coins)
    {
        shownCoins = coins;
        if (coinsText != null)
        {
            coinsText.Text = ((int)coins).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static UpgradeButton[] Present(params UpgradeButton?[] buttons)
    {
        var list = new List<UpgradeButton>(buttons.Length);
        foreach (var button in buttons)
        {
            if (button != null)
            {
                list.Add(button);
            }
        }
        return [.. list];
    }
}
