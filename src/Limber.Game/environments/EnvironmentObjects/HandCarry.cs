using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentObjects;

/// <summary>
/// Lets a hand pick the object up while the player poses: once a posed hand comes within reach, the object hangs
/// from it and follows it. At Finish it is left where the hand put it; a revive lets the hand pick it up again.
/// </summary>
public class HandCarry : Behaviour
{
    public float reach = 0.5f;
    public Vector3 holdOffset = new(0f, -0.45f, 0f);

    private Transform? carriedBy;
    private bool finished;
    private Action? onFinish;
    private Action? onRevive;

    public Transform? CarriedBy => carriedBy;

    protected override void OnEnable()
    {
        onFinish ??= () => finished = true;
        onRevive ??= () =>
        {
            finished = false;
            carriedBy = null;
        };
        PlayManager.OnFinishPos += onFinish;
        PlayManager.OnRevive += onRevive;
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= onFinish;
        PlayManager.OnRevive -= onRevive;
    }

    // Late, so the hand has already followed its handle this frame.
    protected override void LateUpdate()
    {
        var play = PlayManager.instance;
        if (finished || play == null || !play.gameStarted)
        {
            return;
        }
        carriedBy ??= NearestHand(play);
        if (carriedBy != null)
        {
            Transform.Position = carriedBy.Position + holdOffset;
        }
    }

    private Transform? NearestHand(PlayManager play)
    {
        var here = Transform.Position - holdOffset;
        Transform? nearest = null;
        float best = reach;
        foreach (var pc in play.playerControllers)
        {
            foreach (var hand in (ReadOnlySpan<Transform?>)[pc.handL, pc.handR])
            {
                if (hand != null && Vector3.Distance(hand.Position, here) <= best)
                {
                    best = Vector3.Distance(hand.Position, here);
                    nearest = hand;
                }
            }
        }
        return nearest;
    }
}
