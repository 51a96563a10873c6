using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The publisher layer's object: runs its timers each frame, draws its overlays and, as the top-most pointer
/// overlay, takes the presses that land on them before any widget sees them. F8 plays a rewarded video on its
/// own, so the overlay can be tried without a game flow that offers one.
/// </summary>
public sealed class PublisherAgent : Behaviour, IPointerOverlay
{
    private static readonly Action<bool> logOutcome = watched =>
        Log.Info(watched ? "Publisher: test video watched" : "Publisher: test video closed early");

    public bool Covers(Vector2 screenPoint) => PublisherOverlay.Covers(screenPoint);

    public void OnOverlayPress(Vector2 screenPoint) => PublisherOverlay.HandlePress(screenPoint);

    public bool TakesScreen => PublisherOverlay.TakesScreen;

    public void Escape() => PublisherOverlay.Escape();

    protected override void OnEnable() => EventSystem.AddOverlay(this);

    protected override void OnDisable() => EventSystem.RemoveOverlay(this);

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.F8) && Publisher.IsRewardedVideoAvailable)
        {
            Publisher.ShowRewardedVideo(logOutcome);
        }
        Publisher.Poll();
    }

    protected override void OnInterfaceDrawn(ImmediateGui gui) => PublisherOverlay.Draw(gui.Painter);

    protected override void OnDestroy() => Publisher.AgentGone(this);
}
