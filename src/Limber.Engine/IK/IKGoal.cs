namespace Limber.Engine;

/// <summary>Which hand or foot a limb solver moves; game code finds its solvers by it.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
