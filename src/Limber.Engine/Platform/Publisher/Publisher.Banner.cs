/*
 * Keeps the request for a banner apart from its visibility: a request made before initialisation
 * is only remembered, and FinishInitialization later passes it to TryShowBanner.
 */
namespace Limber.Engine;

// The banner.
public static partial class Publisher
{
    /// <summary>Asks for the banner; <paramref name="shown"/> gets its height once it is on screen.</summary>
    public static void ShowBanner(Action<float>? shown)
    {
        Start();
        bannerRequested = true;
        bannerShown = shown;
        if (initialized)
        {
            TryShowBanner();
        }
    }

    public static void HideBanner()
    {
        bannerRequested = false;
        bannerShown = null;
        BannerVisible = false;
    }

    private static void TryShowBanner()
    {
        if (BannerVisible || AdsOff || !settings.AdsAvailable)
        {
            return;
        }
        BannerVisible = true;
        var shown = bannerShown;
        if (shown != null)
        {
            // Reads the height now, but the callback waits in the deferred list until Poll runs
            // it.
            float height = BannerHeight;
            deferred.Add(() => shown(height));
        }
    }
}
