using System.Numerics;
using Limber.Engine;

/// <summary>What the player sees while the boot scene waits for the publisher layer: the name on a warm field.</summary>
public static class BootScreenBuilder
{
    /// <summary>The warm field behind the name; the first game scene opens out of it.</summary>
    public static readonly Color Field = Color.FromHex("#F7E6D4");

    public static void Build()
    {
        var canvas = UiKit.Canvas("Boot Canvas", 0);
        var field = UiKit.Stretched(canvas, "Background");
        UiKit.Box(field, Field, 0f, raycastTarget: true);
        var name = UiKit.Stretched(canvas, "Name");
        UiKit.Term(name, "Title", UiPalette.TitleSize * 1.4f, UiPalette.Text);
        RectTransform.Of(name).AnchoredPosition = new Vector2(0f, 120f);
        var dots = UiKit.Rect(canvas, "Loading", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(200f, 40f));
        for (int i = 0; i < 3; i++)
        {
            var dot = UiKit.Rect(dots, $"Dot {i}", new Vector2(0.5f, 0.5f), new Vector2(-60f + (60f * i), 0f), new Vector2(30f, 30f));
            UiKit.Box(dot, Color.FromHex("#F08A4B"), 0.5f, raycastTarget: true);
            var pulse = dot.AddComponent<Pulse>();
            pulse.scale = 1.5f;
            pulse.seconds = 0.45f + (0.1f * i);
        }
    }
}
