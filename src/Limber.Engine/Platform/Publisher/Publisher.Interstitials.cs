namespace Limber.Engine;

// Interstitials, with their own pacing.
public static partial class Publisher
{
    /// <summary>
    /// Asks for an interstitial. Unless <paramref name="ignoreConditions"/>, the layer shows one only when ready,
    /// ads are on and none was shown in the last <see cref="PublisherSettings.InterstitialMinIntervalSeconds"/>;
    /// <paramref name="completed"/> is called when the request is over, shown or not.
    /// </summary>
    public static void ShowInterstitial(Action? completed, bool ignoreConditions = false)
    {
        Start();
        InterstitialRequests++;
        double now = GameTime.RealtimeAsDouble;
        bool allowed = ignoreConditions || (initialized && !AdsOff && settings.AdsAvailable
            && now - lastInterstitialAt >= settings.InterstitialMinIntervalSeconds && !InterstitialShowing && !RewardedVideoShowing);
        if (!allowed)
        {
            if (completed != null)
            {
                deferred.Add(completed);
            }
            return;
        }
        InterstitialsShown++;
        InterstitialShowing = true;
        lastInterstitialAt = now;
        interstitialEndsAt = now + settings.InterstitialSeconds;
        interstitialDone = completed;
        StateLog.WindowOpened("Interstitial");
    }

    /// <summary>The player closes the interstitial.</summary>
    public static void CloseInterstitial()
    {
        if (!InterstitialShowing)
        {
            return;
        }
        InterstitialShowing = false;
        StateLog.WindowClosed("Interstitial");
        var done = interstitialDone;
        interstitialDone = null;
        done?.Invoke();
    }
}
