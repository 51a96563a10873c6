using Limber.Engine;

namespace Quillmere.Occlusion;

/// <summary>An object the occlusion handler switches off while it is far away and back on when it comes near.</summary>
public class Occludee : Behaviour
{
    public OcclusionHandler? handler;

    /// <summary>Kept for scenes that set it; it changes nothing.</summary>
    public bool SpecialCondition { get; set; }

    protected override void Start()
    {
        handler = SceneObject.FindObjectOfType<OcclusionHandler>();
        handler?.Occludees.Add(this);
    }

    protected override void OnDestroy()
    {
        if (handler != null && !handler.IsDestroyed)
        {
            handler.Occludees.Remove(this);
        }
    }
}
