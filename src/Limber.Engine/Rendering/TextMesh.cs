namespace Limber.Engine;

/// <summary>Text placed in the world: it faces the camera, is sized in world units (times its object's scale) and is drawn over the scene.</summary>
public sealed class TextMesh : Renderer
{
    [Authored] private string text = "";
    [Authored] private float characterSize = 0.5f;
    [Authored] private Color color = Color.White;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Line height in world units.</summary>
    public float CharacterSize
    {
        get => characterSize;
        set => characterSize = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }
}
