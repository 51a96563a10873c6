using System.Numerics;

/// <summary>
/// Frames the pose card on the goal pose of every figure: the bounds of head, hands, feet and hips with a margin,
/// fitted to the card's shape, seen from the level's viewpoint. A level file's "picture" block overrides it.
/// </summary>
public static class PosePictureFraming
{
    /// <summary>Width over height of the picture in the card.</summary>
    public const float CardAspect = InGameCanvasBuilder.PictureWidth / InGameCanvasBuilder.PictureHeight;

    // Room for the head's and hands' volume around the bone points, and a little air.
    private const float Margin = 0.45f;
    private const float HipsHeight = 1.52f;

    public static LevelFile.PictureFraming Fit(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Picture is { } authored)
        {
            return authored;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float depth = 0f;
        foreach (var character in level.Characters)
        {
            var origin = character.Position;
            foreach (var point in character.Goal.Values)
            {
                Include(origin + point, ref min, ref max);
                depth += origin.Z + point.Z;
            }
            Include(origin + new Vector3(0f, HipsHeight, 0f), ref min, ref max);
        }
        depth /= level.Characters.Count * LevelFile.EndBones.Length;
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var centre = (min + max) * 0.5f;
        float halfHeight = MathF.Max((max.Y - min.Y) * 0.5f, (max.X - min.X) * 0.5f / CardAspect);

        // The picture's camera keeps the game camera's direction and moves sideways: find where its centre ray
        // meets the figures' plane, and shift that onto the middle of the bounds.
        var camera = PlaySceneBuilder.ViewPosition(level.CameraView);
        var forward = PlaySceneBuilder.ViewForward;
        float along = (depth - camera.Z) / forward.Z;
        var aim = camera + (forward * along);
        float fov = 2f * MathF.Atan(halfHeight / along) * (180f / MathF.PI);
        // The manager's offsets are the negated shift of the picture's camera.
        return new LevelFile.PictureFraming(fov, new Vector2(aim.X - centre.X, aim.Y - centre.Y));
    }

    private static void Include(Vector3 point, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, new Vector2(point.X, point.Y));
        max = Vector2.Max(max, new Vector2(point.X, point.Y));
    }
}
