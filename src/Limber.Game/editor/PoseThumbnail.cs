using System.Numerics;
using Limber.Engine;

/// <summary>
/// A small picture of a level's goal pose, drawn with dots: head, hands, feet and hips of each figure, fitted to the
/// card. It needs no render of the level, so a list of levels draws at once.
/// </summary>
public class PoseThumbnail : Behaviour
{
    /// <summary>Dots in groups of six per figure: head, left hand, right hand, left foot, right foot, hips.</summary>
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
        float scale = size * 0.8f / span;
        for (int i = 0; i < dots.Length; i++)
        {
            int figure = i / 6;
            bool shown = figure < level.Characters.Count;
            dots[i].SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var c = level.Characters[figure];
            var goal = c.Goal;
            var at = (i % 6) switch
            {
                0 => goal[LevelFile.Head],
                1 => goal[LevelFile.HandL],
                2 => goal[LevelFile.HandR],
                3 => goal[LevelFile.FootL],
                4 => goal[LevelFile.FootR],
                _ => (goal[LevelFile.Head] + goal[LevelFile.FootL] + goal[LevelFile.FootR]) / 3f,
            } + c.Position;
            dots[i].AnchoredPosition = (new Vector2(at.X, at.Y) - centre) * scale;
        }
    }
}
