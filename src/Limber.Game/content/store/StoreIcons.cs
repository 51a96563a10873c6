using System.Numerics;
using Limber.Engine;

/// <summary>The store's glyphs, from rounded boxes like the shell's icons.</summary>
internal static class StoreIcons
{
    /// <summary>A T-shirt: body, two sleeves and a collar.</summary>
    public static void Shirt(SceneObject button)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var ink = Color.FromHex("#F4863A");
        UiKit.Box(UiKit.Rect(button, "Sleeve L", centre, new Vector2(-30f, 16f), new Vector2(40f, 34f)), ink, 0.3f);
        UiKit.Box(UiKit.Rect(button, "Sleeve R", centre, new Vector2(30f, 16f), new Vector2(40f, 34f)), ink, 0.3f);
        UiKit.Box(UiKit.Rect(button, "Body", centre, new Vector2(0f, -4f), new Vector2(52f, 66f)), ink, 0.2f);
        UiKit.Box(UiKit.Rect(button, "Collar", centre, new Vector2(0f, 28f), new Vector2(22f, 14f)), UiPalette.Surface with { A = 1f }, 0.5f);
    }
}
