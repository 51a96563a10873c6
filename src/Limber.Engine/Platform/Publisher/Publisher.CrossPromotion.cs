namespace Limber.Engine;

// Cross-promotion.
public static partial class Publisher
{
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
}
