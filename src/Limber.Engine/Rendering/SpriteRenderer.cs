namespace Limber.Engine;

/// <summary>Draws a sprite as a flat picture in the transform's XY plane, facing -z, unlit.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Authored] private Sprite? sprite;
    [Authored] private Color color = Color.White;
    [Authored] private bool flipX;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }
}
