using System.Numerics;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// The game scene's store part: the store with the skin catalogue and its window, the colour-option handler the
/// skins draw from, and the unlock meter the play loop opens after a level. The start screen gives way to the
/// store window while it is open.
/// </summary>
public static class StoreSceneBuilder
{
    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var root = new SceneObject("Store");
        root.AddComponent<MaterialHandler>();

        var store = root.AddComponent<Store>();
        // One pass over the locked skins that slows from a flicker to a tick, about three seconds in all.
        store.rouletteInterval = 0.06f;
        store.rouletteTimeStep = 0.025f;
        store.rouletteStopInterval = 0.3f;
        var items = SkinCatalogue.Items;
        for (int i = 0; i < items.Count; i++)
        {
            store.items.Add(new ItemObject { data = items[i], type = i == 0 ? ItemType.Selected : ItemType.Locked });
        }
        StoreWindowBuilder.Build(store);
        store.BuildStore();
        WireStore(store);

        var meter = new SceneObject("Unlock Manager").AddComponent<UnlockManager>();
        UnlockMeterBuilder.Build(meter);
        meter.onProgressUpdate.Wire(meter, m =>
        {
            var clip = m.progressValue >= 100f ? StoreSounds.Won : StoreSounds.MeterTick(m.progressValue);
            SoundManager.instance?.PlaySound(clip, 0.6f);
        });
    }

    /// <summary>The start screen's round store button, under the settings button.</summary>
    public static Button StartButton(SceneObject startCanvas)
    {
        ArgumentNullException.ThrowIfNull(startCanvas);
        var button = UiKit.RoundButton(startCanvas, "Store Button", new Vector2(1f, 1f), new Vector2(-110f, -640f), 140f, StoreIcons.Shirt);
        var control = button.SceneObject.AddComponent<ControlButton>();
        button.OnClick.Wire(control, c => c.OpenStore());
        var caption = UiKit.Rect(button.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(220f, 56f));
        UiKit.Term(caption, "Skins", UiPalette.CaptionSize, UiPalette.Text, wrap: false);
        // A wide window is short: nearer the settings button, clear of the upgrades card below.
        WideLayout.On(startCanvas).Add(button.SceneObject, new Vector2(1f, 1f), new Vector2(-110f, -330f));
        return button;
    }

    private static void WireStore(Store store)
    {
        store.onWindowOpen.Wire(store, _ => GameController.instance?.Click());
        store.onWindowClose.Wire(store, _ => GameController.instance?.Click());
        store.onRouletteStep.Wire(store, _ => SoundManager.instance?.PlaySound(StoreSounds.RouletteTick, 0.7f));
        store.onItemSelect.Wire(store, (s, _) =>
        {
            if (s.RouletteRunning)
            {
                SoundManager.instance?.PlaySound(StoreSounds.Won, 0.8f);
                VibrationManager.instance?.Vibrate(VibrationType.Success);
            }
            else
            {
                GameController.instance?.Click();
            }
        });
        store.onSelectedItemClick.Wire(store, (_, _) => GameController.instance?.Click());
        store.onLockedItemClick.Wire(store, (_, _) => GameController.instance?.Click(VibrationType.Warning));
    }
}
