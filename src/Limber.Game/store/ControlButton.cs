using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>Button handlers of the store and the unlock meter, each reaching its target through its static instance.</summary>
public class ControlButton : Behaviour
{
    public void OpenStore() => Store.Get?.OpenStoreWindow();

    public void CloseStore() => Store.Get?.CloseStoreWindow();

    public void UnlockRandom() => Store.Get?.UnlockRandomItem();

    public void ProgressNoThanks() => UnlockManager.Get?.Refuse();

    public void ProgressSelect() => UnlockManager.Get?.Claim();
}
