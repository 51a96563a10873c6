/*
 * Climbs the object tree to find who handles an event and whether canvas groups permit
 * interaction, and computes the overlap of two rectangles. Both climbs start at the object itself,
 * and no state is kept between calls.
 */
namespace Limber.Engine;

/// <summary>Helpers shared by the widgets.</summary>
internal static class UiObjects
{

    /// <summary>The first enabled component of type T on the object or its parents: who handles an event.</summary>
    public static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // Disabled matches are skipped and the climb goes on; on one object, component
                // order decides.
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    /// <summary>False when a canvas group above turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }
                    // Ends the climb, so a blocking group higher up has no say. A group that is
                    // itself not interactable has already returned false.
                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin);
        float y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles apart get size 0, not a negative one: spans 0 to 10 and 15 to 20 give 10 -
        // 15, raised to 0.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
