using System.Diagnostics;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// A two-figure level: a posing frame (a hand dragged back and forth, IK, accuracy, handle buttons) and a
/// physical frame (both rag-doll copies standing after Finish), with their allocations.
/// </summary>
public static class CharacterBench
{
    private const string SceneName = "Game Scene";

    public static void Run(Action<string, double, string> report)
    {
        PlayerController[] players = [];
        PlayManager? play = null;
        Camera? camera = null;
        var registry = new SceneRegistry().Register(SceneName, _ =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 2.4f, -14f);
            camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 40f;
            var ground = new SceneObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 20f);
            play = new SceneObject("Play Manager").AddComponent<PlayManager>();
            var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
            var card = new SceneObject("Pose Card", new SceneObject("Pose Panel", canvas.Transform).Transform);
            play.poseImage = new SceneObject("Pose Image", card.Transform).AddComponent<Image>();
            play.poseImage.RectTransform.SizeDelta = new Vector2(60f, 80f);
            var template = CharacterWiring.CreateTemplate();
            players = new PlayerController[2];
            for (int i = 0; i < 2; i++)
            {
                var position = new Vector3(i == 0 ? -1.6f : 1.6f, 0f, 0f);
                var figure = SceneObject.Instantiate(template, position, Quaternion.Identity);
                figure.Name = i == 0 ? "Player" : "Player 2";
                players[i] = figure.GetComponent<PlayerController>()!;
                players[i].rootHandle.defaultLocalPosition = position;
            }
        }, 1);
        using var host = TestHost.Start(registry);
        host.Load(SceneName);
        host.RunFrames(20);

        var pc = players[0];
        var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var button = hand.button!.Transform.Position;
        host.Input.Press(button.X, button.Y);
        host.Frame();
        var near = camera!.WorldToScreenPoint(pc.handR!.Position + new Vector3(0.3f, 0.6f, 0f));
        var far = camera.WorldToScreenPoint(pc.handR.Position + new Vector3(0.9f, 1.4f, 0f));
        for (int i = 0; i < 60; i++)
        {
            Wiggle(host, near, far, i);
        }

        const int posingFrames = 1500;
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < posingFrames; i++)
        {
            Wiggle(host, near, far, i);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        report("character.posing_frame_us", elapsed.TotalMicroseconds / posingFrames, "us");
        report("character.posing_alloc_bytes_per_frame", (double)allocated / posingFrames, "bytes");
        host.Input.Release();
        host.RunFrames(2);

        foreach (var player in players)
        {
            player.StartRoutine(player.FinishPoseRoutine());
        }
        host.RunFrames(30);

        const int physicalFrames = 600;
        start = Stopwatch.GetTimestamp();
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(physicalFrames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        elapsed = Stopwatch.GetElapsedTime(start);
        report("character.physical_frame_us", elapsed.TotalMicroseconds / physicalFrames, "us");
        report("character.physical_alloc_bytes_per_frame", (double)allocated / physicalFrames, "bytes");
        report("character.copies_standing", (players[0].myDummy is { dead: false } ? 1 : 0) + (players[1].myDummy is { dead: false } ? 1 : 0), "of 2");
        _ = play;
    }

    private static void Wiggle(TestHost host, Vector3 near, Vector3 far, int frame)
    {
        float t = 0.5f + (0.5f * MathF.Sin(frame * 0.1f));
        var p = Vector3.Lerp(near, far, t);
        host.Input.MoveTo(p.X, p.Y - 100f);
        host.Frame();
    }
}
