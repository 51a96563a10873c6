/*
 * Start stores the sprite's colour once, and Update rebuilds the colour from that base every
 * frame, so the flash does not build up.
 */
using Limber.Engine;

/// <summary>Flashes a sprite toward white by <see cref="colorAmount"/>, which the scene animates.</summary>
public class ColorLerp : Behaviour
{
    public SpriteRenderer? sprite;
    public float colorAmount;
    public Color originalColor;
    public Color flashColor = new(0.2f, 0.2f, 0.2f, 0.2f);

    protected override void Start()
    {
        if (sprite != null)
        {
            originalColor = sprite.Color;
        }
    }

    protected override void Update()
    {
        if (sprite != null)
        {
            // Adds a scaled offset rather than blending: red 0.5 with colorAmount 1 gives 0.7, and
            // colorAmount 0 gives back the stored colour, alpha included.
            sprite.Color = new Color(
                originalColor.R + (flashColor.R * colorAmount),
                originalColor.G + (flashColor.G * colorAmount),
                originalColor.B + (flashColor.B * colorAmount),
                originalColor.A + (flashColor.A * colorAmount));
        }
    }
}
