using Limber.Engine;

/// <summary>Shows the privacy button only to users under a consent regime, and always in the tuning build.</summary>
public class PrivacyButtonHider : Behaviour
{
    protected override void Start() => Publisher.CheckConsentApplies(OnConsentAnswer);

    private void OnConsentAnswer(bool applies)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (!applies && StoredSettings.GetInt(Consts.TestAppPrefsKey) == 0)
        {
            SceneObject.SetActive(false);
        }
    }
}
