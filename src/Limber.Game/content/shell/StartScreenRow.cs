using System.Numerics;
using Limber.Engine;

/// <summary>
/// The start screen's row of ways elsewhere (the daily pose, the player's levels, progress): three pills of one size
/// above the play hint in a tall window, a column right of the figure in a wide one, where the screen has room
/// beside the figure but none below its feet. The row is one object, so what takes its place (a player's level's
/// banner) hides it whole.
/// </summary>
public static class StartScreenRow
{
    public const string RowName = "Start Row";

    public const int DailyColumn = 0;
    public const int CreateColumn = 1;
    public const int ProgressColumn = 2;

    /// <summary>Every pill's size, so the row reads as one.</summary>
    public static readonly Vector2 PillSize = new(300f, 110f);

    private const float Spacing = 330f;
    private const float TallHeight = 500f;
    private const float WideOffset = 400f;
    private const float WideSpacing = 135f;

    /// <summary>The row on <paramref name="canvas"/> (made at the first pill).</summary>
    public static SceneObject Row(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.Transform.Find(RowName)?.SceneObject ?? UiKit.Stretched(canvas, RowName);
    }

    /// <summary>A pill's rectangle at <paramref name="column"/> of the row (0 left, 1 middle, 2 right; top to bottom when wide).</summary>
    public static SceneObject Pill(SceneObject canvas, string name, int column)
    {
        var row = Row(canvas);
        var pill = UiKit.Rect(row, name, new Vector2(0.5f, 0f), new Vector2((column - 1) * Spacing, TallHeight), PillSize);
        WideLayout.On(canvas).Add(pill, new Vector2(0.5f, 0.5f), new Vector2(WideOffset, (1 - column) * WideSpacing));
        return pill;
    }
}
