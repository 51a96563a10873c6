using System.Numerics;
using Limber.Engine;

/// <summary>Builds the "Something went wrong" window: a dimmed screen, a card, its words and the way back.</summary>
public static class FaultWindowBuilder
{
    /// <summary>Above every screen of the game, the tuning overlay included.</summary>
    public const int SortingOrder = 200;

    /// <summary>The window, hidden, kept across scenes.</summary>
    public static FaultWindow Build()
    {
        var root = UiKit.Canvas("Fault Canvas", SortingOrder);
        Scenes.KeepAcrossScenes(root);
        var layer = UiKit.Backdrop(root, "Fault Backdrop").SceneObject;
        var card = UiKit.DialogCard(layer, new Vector2(860f, 640f), "Something Went Wrong", "Fault Detail");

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
