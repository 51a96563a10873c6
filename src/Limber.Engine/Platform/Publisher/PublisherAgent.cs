namespace Limber.Engine;

/// <summary>
/// The publisher layer's object: runs its timers each frame, takes presses on its overlays and draws them. F8
/// plays a rewarded video on its own, so the overlay can be tried without a game flow that offers one.
/// </summary>
public sealed class PublisherAgent : Behaviour
{
    private static readonly Action<bool> logOutcome = watched =>
        Log.Info(watched ? "Publisher: test video watched" : "Publisher: test video closed early");

    protected override void Update()
    {
        if (Pointer.Down && Publisher.OverlayShowing)
        {
            PublisherOverlay.HandlePress(Pointer.Position);
        }
        if (Keyboard.WasPressed(Key.F8) && Publisher.IsRewardedVideoAvailable)
        {
            Publisher.ShowRewardedVideo(logOutcome);
        }
        Publisher.Poll();
    }

    protected override void OnInterfaceDrawn(ImmediateGui gui) => PublisherOverlay.Draw(gui.Painter);

    protected override void OnDestroy() => Publisher.AgentGone(this);
}
