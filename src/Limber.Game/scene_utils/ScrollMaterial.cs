using System.Numerics;
using Limber.Engine;

/// <summary>Scrolls a material's texture upward at a steady speed; the texture wraps, so the offset may grow.</summary>
public class ScrollMaterial : Behaviour
{
    public Material? material;
    public float scrollSpeed;

    private float scrolledTime;

    protected override void FixedUpdate()
    {
        scrolledTime += GameTime.FixedDeltaTime;
        if (material != null)
        {
            material.MainTextureOffset = new Vector2(0f, scrollSpeed * scrolledTime);
        }
    }
}
