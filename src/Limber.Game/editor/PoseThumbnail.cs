using System.Numerics;
using Limber.Engine;

/// <summary>
/// A small picture of a level's goal pose, drawn with dots: each figure's head, its hips, and dotted limbs out to its
/// hands and feet, fitted to the card. It needs no render of the level, so a list of levels draws at once.
/// </summary>
public class PoseThumbnail : Behaviour
{
    /// <summary>Head, hips, a dot for the shoulders, then four limbs of <see cref="DotsPerLimb"/> dots each.</summary>
    public const int DotsPerFigure = 3 + (4 * DotsPerLimb);

    public const int DotsPerLimb = 4;

    /// <summary>Dots in groups of <see cref="DotsPerFigure"/>, one group per figure.</summary>
    public RectTransform[] dots = [];

    public float size = 200f;

    public void Show(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in level.Characters)
        {
            foreach (var bone in LevelFile.EndBones)
            {
                var p = c.Position + c.Goal[bone];
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        var centre = (min + max) * 0.5f;
        float span = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1f);
        float scale = size * 0.75f / span;
        for (int i = 0; i < dots.Length; i++)
        {
            int figure = i / DotsPerFigure;
            bool shown = figure < level.Characters.Count && level.Characters[figure].Goal.Count == LevelFile.EndBones.Length;
            dots[i].SceneObject.SetActive(shown);
            if (shown)
            {
                var c = level.Characters[figure];
                var at = Dot(c.Goal, i % DotsPerFigure) + c.Position;
                dots[i].AnchoredPosition = (new Vector2(at.X, at.Y) - centre) * scale;
            }
        }
    }

    // The body as the standard figure carries it: hips low between the feet and the head, shoulders under the head.
    private static Vector3 Dot(IReadOnlyDictionary<string, Vector3> goal, int part)
    {
        var head = goal[LevelFile.Head];
        var feet = (goal[LevelFile.FootL] + goal[LevelFile.FootR]) * 0.5f;
        var hips = Vector3.Lerp(feet, head, 0.45f);
        var shoulders = Vector3.Lerp(hips, head, 0.7f);
        if (part < 3)
        {
            return part == 0 ? head : part == 1 ? hips : shoulders;
        }
        int limb = (part - 3) / DotsPerLimb;
        float t = ((part - 3) % DotsPerLimb + 1) / (float)DotsPerLimb;
        return limb switch
        {
            0 => Vector3.Lerp(shoulders, goal[LevelFile.HandL], t),
            1 => Vector3.Lerp(shoulders, goal[LevelFile.HandR], t),
            2 => Vector3.Lerp(hips, goal[LevelFile.FootL], t),
            _ => Vector3.Lerp(hips, goal[LevelFile.FootR], t),
        };
    }
}
