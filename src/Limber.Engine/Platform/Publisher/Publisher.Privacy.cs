namespace Limber.Engine;

// Privacy consent.
public static partial class Publisher
{
    /// <summary>Shows the consent banner when consent applies to this user and has not been answered yet.</summary>
    public static void ShowConsentBanner()
    {
        if (settings.ConsentApplies && settings.ConsentGiven == null)
        {
            ConsentBannerVisible = true;
        }
    }

    public static void AnswerConsent(bool accepted)
    {
        settings.ConsentGiven = accepted;
        ConsentBannerVisible = false;
        if (folder != null && !configured)
        {
            settings.TrySave(folder);
        }
    }

    public static void ShowPrivacySettings() => PrivacySettingsVisible = true;

    public static void ClosePrivacySettings() => PrivacySettingsVisible = false;

    /// <summary>Answers, in a later frame, whether privacy consent applies to this user.</summary>
    public static void CheckConsentApplies(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Start();
        bool applies = settings.ConsentApplies;
        deferred.Add(() => answer(applies));
    }
}
