namespace Limber.Engine;

/// <summary>
/// Banner and interstitial advertising switched off for this installation (a tester's). The switch is kept in
/// the stored settings, and the publisher layer applies it at every start, so later launches stay free of them.
/// </summary>
public static class AdsSwitch
{
    public const string StoredKey = "publisher.ads.off";

    public static bool IsOffForInstall => StoredSettings.GetInt(StoredKey) == 1;

    /// <summary>Hides the banner and the cross-promotion now and keeps banner and interstitials off from now on.</summary>
    public static void TurnOffForInstall()
    {
        StoredSettings.SetInt(StoredKey, 1);
        Publisher.AdsOff = true;
        Publisher.HideBanner();
        Publisher.HideCrossPromo();
    }

    /// <summary>Carries the stored switch into this launch; the layer calls it as it starts.</summary>
    public static void ApplyStored()
    {
        if (IsOffForInstall)
        {
            Publisher.AdsOff = true;
        }
    }
}
