using System.Numerics;
using Limber.Engine;

/// <summary>
/// The statistics' keeper, built with the boot scene's services so it lives for the whole launch, and the small
/// card that names an achievement just earned: at the top of the screen, over every scene, letting presses through.
/// </summary>
public static class ProgressKeeperBuilder
{
    public const string KeeperName = "Progress Keeper";
    public const string PopupName = "Achievement Popup";
    public const int PopupSortingOrder = 80;

    public static ProgressKeeper Build()
    {
        var obj = new SceneObject(KeeperName);
        var keeper = obj.AddComponent<ProgressKeeper>();
        var canvas = UiKit.Canvas("Achievement Canvas", PopupSortingOrder);
        canvas.Transform.SetParent(obj.Transform, false);
        keeper.popup = Popup(canvas);
        return keeper;
    }

    private static AchievementPopup Popup(SceneObject canvas)
    {
        var card = UiKit.Rect(canvas, PopupName, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(780f, 176f));
        UiKit.Box(card, UiPalette.Surface with { A = 1f }, 0.3f, 28f);
        var animator = card.AddComponent<Animator>().AddStates(UiClips.Show, ProgressScreenBuilder.PanelHide);
        animator.DefaultState = UiClips.ShowName;
        animator.UseRealTime = true;
        var disc = UiKit.Rect(card, "Disc", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(132f, 132f));
        var discImage = UiKit.Box(disc, UiPalette.Reward, 0.5f);
        var icon = UiKit.Stretched(disc, "Icon", new Vector2(-36f, -36f)).AddComponent<VectorShape>();
        var left = new Vector2(0f, 0.5f);
        var heading = UiKit.Rect(card, "Heading", left, new Vector2(186f, 36f), new Vector2(560f, 52f), left);
        UiKit.Term(heading, "Achievement Earned", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);
        var name = UiKit.Rect(card, "Name", left, new Vector2(186f, -26f), new Vector2(560f, 72f), left);
        var nameLabel = UiKit.Label(name, "", UiPalette.ButtonSize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        name.AddComponent<Localize>();

        var window = UiKit.Window(card, null, modal: false, givesWay: true, title: PopupName);
        // On the canvas, which stays on while the card is closed, so the queue keeps being served.
        var popup = canvas.AddComponent<AchievementPopup>();
        popup.window = window;
        popup.disc = discImage;
        popup.icon = icon;
        popup.nameLabel = nameLabel;
        card.SetActive(false);
        return popup;
    }
}
