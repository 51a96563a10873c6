using Limber.Engine;

/// <summary>Hides a button and shows a replacement when scene events ask it to.</summary>
public class ReplaceButtonBasedOnStoredSetting : Behaviour
{
    public string playerPref = "";
    public bool ifTrue = true;
    public SceneObject? replacement;

    /// <summary>Whether the stored flag matches <see cref="ifTrue"/>; nothing acts on it unless scene events do.</summary>
    public bool matches;

    protected override void Start() => matches = (StoredSettings.GetInt(playerPref) == 1) == ifTrue;

    public void Hide() => SceneObject.SetActive(false);

    public void ShowReplacement() => replacement?.SetActive(true);
}
