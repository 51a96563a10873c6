using Limber.Engine;

/// <summary>The overlay that darkens the screen while a scene change waits; it goes with the scene it covers.</summary>
public class FadeOverlay : Behaviour
{
    public float fadeSeconds = 0.3f;
}
