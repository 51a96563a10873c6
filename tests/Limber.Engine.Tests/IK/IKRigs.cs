using System.Numerics;

namespace Limber.Engine.Tests.IK;

/// <summary>Small rigs for the solver tests: a leg on a hip and a straight vertical chain.</summary>
internal static class IKRigs
{
    public const float ThighLength = 1f;
    public const float ShinLength = 0.9f;

    /// <summary>A leg hanging from hips at (0, 2, 0), the knee slightly forward (+z) in its rest pose; the target starts on the foot.</summary>
    public static Leg Leg(bool bentRest = true)
    {
        var hips = new SceneObject("Hips").Transform;
        hips.Position = new Vector3(0f, 2f, 0f);
        var thigh = new SceneObject("Thigh", hips).Transform;
        thigh.LocalPosition = new Vector3(0.3f, 0f, 0f);
        var shin = new SceneObject("Shin", thigh).Transform;
        shin.LocalPosition = new Vector3(0f, -ThighLength, 0f);
        var foot = new SceneObject("Foot", shin).Transform;
        // The foot sits behind the knee, so the knee points forward of the hip-to-foot line.
        foot.LocalPosition = bentRest ? new Vector3(0f, -MathF.Sqrt((ShinLength * ShinLength) - 0.01f), -0.1f) : new Vector3(0f, -ShinLength, 0f);
        var target = new SceneObject("FootTarget").Transform;
        target.Position = foot.Position;
        var ik = thigh.SceneObject.AddComponent<TwoBoneIK>();
        ik.Upper = thigh;
        ik.Lower = shin;
        ik.End = foot;
        ik.Target = target;
        ik.Goal = IKGoal.LeftFoot;
        return new Leg(hips, thigh, shin, foot, target, ik);
    }

    /// <summary>A vertical chain of unit segments from the origin up, under a root; the last bone is the tip.</summary>
    public static Chain Chain(int bones = 4)
    {
        var root = new SceneObject("ChainRoot").Transform;
        var transforms = new Transform[bones];
        var parent = root;
        for (int i = 0; i < bones; i++)
        {
            transforms[i] = new SceneObject($"Bone{i}", parent).Transform;
            transforms[i].LocalPosition = i == 0 ? Vector3.Zero : Vector3.UnitY;
            parent = transforms[i];
        }
        var target = new SceneObject("ChainTarget").Transform;
        target.Position = transforms[^1].Position;
        var ik = root.SceneObject.AddComponent<CcdChainIK>();
        ik.SetChain(transforms);
        ik.Target = target;
        ik.Initialize(root);
        return new Chain(root, transforms, target, ik);
    }

    /// <summary>Distance of the knee from the hip-to-foot line, measured along <paramref name="forward"/>.</summary>
    public static float KneeLead(Leg leg, Vector3 forward)
    {
        var r = leg.Thigh.Position;
        var line = Vector3.Normalize(leg.Foot.Position - r);
        var offset = leg.Shin.Position - r;
        offset -= line * Vector3.Dot(offset, line);
        return Vector3.Dot(offset, forward);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

internal sealed record Leg(Transform Hips, Transform Thigh, Transform Shin, Transform Foot, Transform Target, TwoBoneIK IK);

internal sealed record Chain(Transform Root, Transform[] Bones, Transform Target, CcdChainIK IK)
{
    public Transform Tip => Bones[^1];
}
