using System.Numerics;
using Limber.Engine;

/// <summary>
/// Where everything the accuracy is measured from stood at the last measure: each figure's root, its five end
/// bones and its goals. Whatever moved them (a drag, an undo, a restored pose, a snap) shows as a difference, so
/// the score is measured again whatever the pointer is doing.
/// </summary>
public sealed class AccuracyWatch
{
    // Root, head, hands, feet, then the five goals and the partner offset.
    private const int PointsPerFigure = 12;

    private PlayerController[] watched = [];
    private Vector3[] points = [];

    /// <summary>True when anything measured has moved since the last call, or the figures are new; remembers the new places.</summary>
    public bool Changed(PlayerController[] controllers)
    {
        bool changed = false;
        if (!ReferenceEquals(watched, controllers) || points.Length != controllers.Length * PointsPerFigure)
        {
            watched = controllers;
            points = new Vector3[controllers.Length * PointsPerFigure];
            changed = true;
        }
        for (int i = 0; i < controllers.Length; i++)
        {
            var pc = controllers[i];
            if (pc.IsDestroyed)
            {
                continue;
            }
            int at = i * PointsPerFigure;
            changed |= Set(at, pc.Transform.Position);
            changed |= Set(at + 1, PositionOf(pc.headBone));
            changed |= Set(at + 2, PositionOf(pc.handL));
            changed |= Set(at + 3, PositionOf(pc.handR));
            changed |= Set(at + 4, PositionOf(pc.footL));
            changed |= Set(at + 5, PositionOf(pc.footR));
            changed |= Set(at + 6, pc.headGoalPosition);
            changed |= Set(at + 7, pc.handLGoalPosition);
            changed |= Set(at + 8, pc.handRGoalPosition);
            changed |= Set(at + 9, pc.footLGoalPosition);
            changed |= Set(at + 10, pc.footRGoalPosition);
            changed |= Set(at + 11, pc.partnerRelativeGoalPosition);
        }
        return changed;
    }

    private bool Set(int at, Vector3 value)
    {
        if (points[at] == value)
        {
            return false;
        }
        points[at] = value;
        return true;
    }

    private static Vector3 PositionOf(Transform? t) => t != null ? t.Position : Vector3.Zero;
}
