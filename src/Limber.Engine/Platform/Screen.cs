namespace Limber.Engine;

/// <summary>The size of the drawing surface in pixels (the window, or the headless host's virtual screen).</summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width { get; private set; } = ReferenceWidth;

    public static int Height { get; private set; } = ReferenceHeight;

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void ResetStatics() => SetSize(ReferenceWidth, ReferenceHeight);
}
