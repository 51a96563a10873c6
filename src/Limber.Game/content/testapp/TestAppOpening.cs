using System.Numerics;
using Limber.Engine;

/// <summary>The start screen's hidden button: held for seven seconds it opens the test app.</summary>
public static class TestAppOpening
{
    public const string ButtonName = "Test App Button";

    /// <summary>An invisible square in the bottom-left corner of <paramref name="canvas"/>, clear of the play hint.</summary>
    public static TestAppButton AddHiddenButton(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var obj = UiKit.Rect(canvas, ButtonName, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        UiKit.Box(obj, Color.Clear, 0f, raycastTarget: true);
        var button = obj.AddComponent<TestAppButton>();
        button.testAppManagerTemplate = TestAppBuilder.Template;
        var events = obj.AddComponent<PointerEvents>();
        events.OnDown.Wire(button, b => b.OnButtonDown());
        events.OnUp.Wire(button, b => b.OnButtonUp());
        return button;
    }
}
