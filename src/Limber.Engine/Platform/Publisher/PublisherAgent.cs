namespace Limber.Engine;

/// <summary>The publisher layer's object: runs its timers each frame, takes presses on its overlays and draws them.</summary>
public sealed class PublisherAgent : Behaviour
{
    protected override void Update()
    {
        if (Pointer.Down && Publisher.OverlayShowing)
        {
            PublisherOverlay.HandlePress(Pointer.Position);
        }
        Publisher.Poll();
    }

    protected override void OnInterfaceDrawn(ImmediateGui gui) => PublisherOverlay.Draw(gui.Painter);

    protected override void OnDestroy() => Publisher.AgentGone(this);
}
