namespace Limber.Engine;

// Cross-promotion.
public static partial class Publisher
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class CrossPromotionFields
    {
        public readonly List<CrossPromoCover> crossPromoCovers = [];
        public bool CrossPromoPageVisible;
    }

    private static CrossPromotionFields OwnCrossPromotion => LaunchSlot<CrossPromotionFields>.Value;

    private static List<CrossPromoCover> crossPromoCovers => OwnCrossPromotion.crossPromoCovers;

    public static void ShowCrossPromo()
    {
        CrossPromoShowCalls++;
        CrossPromoVisible = true;
    }

    public static void HideCrossPromo()
    {
        CrossPromoHideCalls++;
        CrossPromoVisible = false;
    }

    /// <summary>
    /// True while the card is on screen and takes presses: shown, and neither under a game window, a veil that covers
    /// it, nor one of this layer's full-screen overlays.
    /// </summary>
    public static bool CrossPromoOnScreen =>
        CrossPromoVisible && WindowStack.Current is not { Count: > 0 } && !AnyCoverShown() && !RewardedVideoShowing && !InterstitialShowing && !PrivacySettingsVisible && !CrossPromoPageVisible;

    /// <summary>True while the page of the publisher's other games, opened from the card, covers the screen.</summary>
    public static bool CrossPromoPageVisible
    {
        get => OwnCrossPromotion.CrossPromoPageVisible;
        private set => OwnCrossPromotion.CrossPromoPageVisible = value;
    }

    /// <summary>The player pressed the card: the page of the publisher's other games opens over the game.</summary>
    public static void OpenCrossPromoPage()
    {
        if (CrossPromoOnScreen)
        {
            CrossPromoPageVisible = true;
            Log.Info("Publisher: cross-promotion page opened");
        }
    }

    public static void CloseCrossPromoPage() => CrossPromoPageVisible = false;

    internal static void CoverCrossPromo(CrossPromoCover cover)
    {
        if (!crossPromoCovers.Contains(cover))
        {
            crossPromoCovers.Add(cover);
        }
    }

    internal static void UncoverCrossPromo(CrossPromoCover cover) => crossPromoCovers.Remove(cover);

    private static bool AnyCoverShown()
    {
        for (int i = 0; i < crossPromoCovers.Count; i++)
        {
            if (crossPromoCovers[i].Shown)
            {
                return true;
            }
        }
        return false;
    }
}
