using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Character;

/// <summary>A figure standing on a ground box in a headless host, with its targets at hand.</summary>
internal sealed class FigureStage : IDisposable
{
    public FigureStage()
    {
        Host = TestHost.Start();
        var ground = new SceneObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Rig = SceneObject.Instantiate(FigureTemplate.Create()).GetComponent<FigureRig>()!;
        Host.Frame();
    }

    public TestHost Host { get; }

    public FigureRig Rig { get; }

    public Transform Target(string name) => name switch
    {
        FigureTemplate.HeadTargetName => Rig.headTarget!,
        FigureTemplate.HandLTargetName => Rig.handLTarget!,
        FigureTemplate.HandRTargetName => Rig.handRTarget!,
        FigureTemplate.FootLTargetName => Rig.footLTarget!,
        FigureTemplate.FootRTargetName => Rig.footRTarget!,
        _ => throw new ArgumentException($"no target '{name}'", nameof(name)),
    };

    public Transform EndBone(string target) => target switch
    {
        FigureTemplate.HeadTargetName => Rig.headBone!,
        FigureTemplate.HandLTargetName => Rig.handL!,
        FigureTemplate.HandRTargetName => Rig.handR!,
        FigureTemplate.FootLTargetName => Rig.footL!,
        FigureTemplate.FootRTargetName => Rig.footR!,
        _ => throw new ArgumentException($"no target '{target}'", nameof(target)),
    };

    /// <summary>Moves the root and the targets to a pose and lets the solvers settle for a second.</summary>
    public void Pose(FigurePose pose)
    {
        Rig.Transform.Position = pose.Root;
        foreach (var (name, position) in pose.Targets)
        {
            Target(name).Position = position;
        }
        Host.RunFrames(60);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A pose as the player would drag it: where the root stands and where each named target goes (world).</summary>
internal sealed record FigurePose(string Name, Vector3 Root, params (string Target, Vector3 Position)[] Targets)
{
    public override string ToString() => Name;
}
