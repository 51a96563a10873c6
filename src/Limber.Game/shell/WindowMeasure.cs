using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// What the window's measuring mode waits for and does: the first frame where the level takes a drag (its
/// figure and pose picture in place, the start screen listening), then play started as a drag would start it and
/// the first figure's right hand swept back and forth, as a player poses.
/// </summary>
public sealed class WindowMeasure
{
    private Transform? hand;
    private Vector3 rest;
    private bool started;

    public bool Playable() =>
        GameController.instance != null
        && PlayManager.instance is { playerControllers.Length: > 0 } play
        && play.poseImage?.Texture != null
        && SceneObject.FindObjectOfType<DragStartListener>() is { Enabled: true };

    public void Pose(int frame)
    {
        if (!started)
        {
            started = true;
            // Boot is read beside the publisher's own delay, which the game waits out.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"boot.publisher_delay_ms.{Screen.Width}x{Screen.Height}: {Math.Max(0, Publisher.Settings.InitDelaySeconds) * 1000:0} ms"));
            GameController.instance?.Play();
            hand = PlayManager.instance?.playerControllers[0].handRTarget;
            rest = hand?.Position ?? Vector3.Zero;
        }
        if (hand != null)
        {
            float a = frame * 0.1f;
            hand.Position = rest + new Vector3(0.3f + (0.3f * MathF.Cos(a)), 0.4f + (0.4f * MathF.Sin(a)), 0f);
        }
    }
}
