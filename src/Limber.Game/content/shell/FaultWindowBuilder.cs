using System.Numerics;
using Limber.Engine;

/// <summary>Builds the "Something went wrong" window: a dimmed screen, a card, its words and the way back.</summary>
public static class FaultWindowBuilder
{
    /// <summary>Above every screen of the game, the tuning overlay included.</summary>
    public const int SortingOrder = 200;

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>The window, hidden, kept across scenes.</summary>
    public static FaultWindow Build()
    {
        var root = UiKit.Canvas("Fault Canvas", SortingOrder);
        Scenes.KeepAcrossScenes(root);
        var layer = UiKit.Backdrop(root, "Fault Backdrop").SceneObject;
        var card = UiKit.Rect(layer, "Card", centre, Vector2.Zero, new Vector2(860f, 640f));
        UiKit.Box(card, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness * 2f, 40f, raycastTarget: true);
        UiKit.Term(UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(760f, 110f)),
            "Something Went Wrong", UiPalette.ButtonSize, UiPalette.Text);
        UiKit.Term(UiKit.Rect(card, "Detail", new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(740f, 160f)),
            "Fault Detail", UiPalette.BodySize, UiPalette.TextMuted);

        var window = root.AddComponent<FaultWindow>();
        var back = UiKit.Button(UiKit.Rect(card, "Fault Back Button", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(600f, 120f)),
            UiPalette.Accent);
        UiKit.TermCaption(back, "Back To Start", UiPalette.TextOnAccent);
        back.OnClick.Wire(window, w => w.BackToStart());
        // On the stack over everything the game has open: Escape goes back as the button does.
        UiKit.Window(root, back);

        root.SetActive(false);
        return window;
    }
}
