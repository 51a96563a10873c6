using System.Numerics;
using Limber.Engine;

/// <summary>The shell's icons, drawn from rounded boxes so they stay crisp at any size.</summary>
public static class ShellIcons
{
    /// <summary>Three slider tracks with their knobs.</summary>
    public static void Settings(SceneObject button)
    {
        float[] knobs = [-18f, 20f, -6f];
        for (int i = 0; i < 3; i++)
        {
            float y = 28f - (28f * i);
            var track = UiKit.Rect(button, $"Track {i}", new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(70f, 8f));
            UiKit.Box(track, UiPalette.Text, 0.5f);
            var knob = UiKit.Rect(button, $"Knob {i}", new Vector2(0.5f, 0.5f), new Vector2(knobs[i], y), new Vector2(20f, 20f));
            UiKit.Box(knob, UiPalette.Secondary, 0.5f);
        }
    }

    /// <summary>A folded map: three panels in alternating shades.</summary>
    public static void Map(SceneObject button)
    {
        Color[] shades = [UiPalette.Secondary, Color.FromHex("#8FB3F5"), UiPalette.Secondary];
        for (int i = 0; i < 3; i++)
        {
            var panel = UiKit.Rect(button, $"Fold {i}", new Vector2(0.5f, 0.5f), new Vector2(-24f + (24f * i), i == 1 ? 4f : -4f), new Vector2(24f, 64f));
            UiKit.Box(panel, shades[i], 0.15f);
        }
    }

    /// <summary>A cross for closing a window: two strokes of overlapping dots, since boxes cannot rotate.</summary>
    public static void Close(SceneObject button)
    {
        const int Half = 6;
        const float Step = 4f;
        for (int i = -Half; i <= Half; i++)
        {
            var a = UiKit.Rect(button, $"Stroke A{i}", new Vector2(0.5f, 0.5f), new Vector2(i * Step, i * Step), new Vector2(13f, 13f));
            UiKit.Box(a, UiPalette.Text, 0.5f);
            if (i != 0)
            {
                var b = UiKit.Rect(button, $"Stroke B{i}", new Vector2(0.5f, 0.5f), new Vector2(i * Step, -i * Step), new Vector2(13f, 13f));
                UiKit.Box(b, UiPalette.Text, 0.5f);
            }
        }
    }
}
