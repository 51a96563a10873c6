using Fernhollow.Store;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;
using SkinStore = Fernhollow.Store.Store;

namespace Limber.Game.Tests.Store;

/// <summary>Steps of the store and the unlock meter as a player takes them, and what they read back.</summary>
internal static class StoreFlow
{
    public static string StatusKey(string skin) => SkinStore.statusKeyPrefix + skin;

    public static SkinStore Current => SkinStore.Get ?? throw new InvalidOperationException("No store in the game scene");

    /// <summary>The skin model the (first) posed figure shows; fails unless exactly one is shown.</summary>
    public static SkinData Worn(PlayerController pc) =>
        Assert.Single(pc.GetComponent<SkinHandler>()!.skins, s => s.SceneObject.ActiveSelf);

    public static string WornSkin(PlayManager play) => Worn(play.playerControllers[0]).itemData!.Name;

    public static ItemObject Entry(string skin) => Current.Items.Single(e => e.data!.Name == skin);

    public static List<string> Named(ItemType type) => [.. Current.Items.Where(e => e.type == type).Select(e => e.data!.Name)];

    /// <summary>Opens the store from the start screen's button.</summary>
    public static void OpenStore(TestGame game)
    {
        game.TapOn(TestGame.Find("Store Button"));
        game.RunSeconds(0.4);
    }

    public static void TapSlot(TestGame game, string skin)
    {
        game.TapOn(Entry(skin).item!.SceneObject);
        game.Frame();
    }

    /// <summary>Marks skins unlocked in the stored settings and relaunches, as if won in earlier sessions.</summary>
    public static TestGame RelaunchWith(TestGame game, params (string Skin, string Status)[] statuses)
    {
        foreach (var (skin, status) in statuses)
        {
            StoredSettings.SetString(StatusKey(skin), status);
        }
        StoredSettings.Save();
        return game.Relaunch();
    }

    /// <summary>Completes the started level on its goal pose; returns once the level-complete flag is set.</summary>
    public static void CompleteLevel(TestGame game, PlayManager play)
    {
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        game.RunUntil(() => play.levelComplete, 5);
    }

    /// <summary>Runs until a new game scene's level is loaded (not <paramref name="previous"/>).</summary>
    public static PlayManager NextScene(TestGame game, PlayManager previous, double maxSeconds = 10)
    {
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != previous, maxSeconds);
        return PlayFlow.Loaded(game);
    }
}
