using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentObjects;

/// <summary>
/// Lets a hand pick the object up while the player poses: once a posed hand comes within reach, the object hangs
/// from it and follows it. At Finish it is left where the hand put it, or, when <see cref="keepAfterFinish"/> is
/// set, it stays on the same hand of the figure's physical copy; a revive lets the hand pick it up again. Reach is
/// measured across the screen's plane, since the player moves hands only in that plane. While carried, the object
/// does not collide with figures: held against a body, it would start inside the copy at Finish and fling it.
/// </summary>
public class HandCarry : Behaviour
{
    public float reach = 0.5f;
    public Vector3 holdOffset = new(0f, -0.45f, 0f);

    /// <summary>
    /// The object's outline as the player sees it, a box in its own space (centre and size): a hand within reach
    /// of it takes the object wherever it touches, and the object then hangs from the hand by its grip. Zero size:
    /// only a hand within reach of the grip takes it.
    /// </summary>
    public Vector3 grabCentre;
    public Vector3 grabSize;

    /// <summary>Stays on the hand after Finish (a bucket held out to catch) instead of being left in the air.</summary>
    public bool keepAfterFinish;

    private Transform? carriedBy;
    private int ownLayer = -1;
    private bool finished;
    private Action? onFinish;
    private Action? onRevive;

    public Transform? CarriedBy => carriedBy;

    /// <summary>Puts the object back as it was at an earlier moment of posing: in that hand, or loose where it stood.</summary>
    public void PutBack(Transform? hand, Vector3 position)
    {
        carriedBy = hand;
        Transform.Position = position;
    }

    protected override void OnEnable()
    {
        onFinish ??= () => finished = true;
        onRevive ??= () =>
        {
            finished = false;
            carriedBy = null;
            SetCarried(false);
        };
        PlayManager.OnFinishPos += onFinish;
        PlayManager.OnRevive += onRevive;
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= onFinish;
        PlayManager.OnRevive -= onRevive;
    }

    // Late, so the hand has already followed its handle (or the copy's physics) this frame.
    protected override void LateUpdate()
    {
        var play = PlayManager.instance;
        if (play == null || !play.gameStarted)
        {
            return;
        }
        if (finished)
        {
            if (keepAfterFinish && carriedBy != null && CopysHand(play, carriedBy) is { } hand)
            {
                Transform.Position = hand.Position + holdOffset;
            }
            return;
        }
        if (carriedBy == null && NearestHand(play) is { } taken)
        {
            carriedBy = taken;
            SetCarried(true);
        }
        if (carriedBy != null)
        {
            Transform.Position = carriedBy.Position + holdOffset;
        }
    }

    /// <summary>The same hand on the physical copy of the figure that owns <paramref name="posedHand"/>, once there is one.</summary>
    private static Transform? CopysHand(PlayManager play, Transform posedHand)
    {
        foreach (var pc in play.playerControllers)
        {
            if (pc.myDummy is not { IsDestroyed: false } copy)
            {
                continue;
            }
            if (posedHand == pc.handL)
            {
                return copy.handL;
            }
            if (posedHand == pc.handR)
            {
                return copy.handR;
            }
        }
        return null;
    }

    // Figures' bodies are on the "Player" layer, which "Player Ignoring Player" ignores; everything else still meets it.
    private void SetCarried(bool carried)
    {
        if (carried)
        {
            ownLayer = SceneObject.Layer;
            SceneObject.SetLayerRecursively(Layers.NameToLayer("Player Ignoring Player"));
        }
        else if (ownLayer >= 0)
        {
            SceneObject.SetLayerRecursively(ownLayer);
            ownLayer = -1;
        }
    }

    private Transform? NearestHand(PlayManager play)
    {
        Transform? nearest = null;
        float best = reach;
        foreach (var pc in play.playerControllers)
        {
            foreach (var hand in (ReadOnlySpan<Transform?>)[pc.handL, pc.handR])
            {
                float d = hand != null ? DistanceToGrab(hand.Position) : float.MaxValue;
                if (d <= best)
                {
                    best = d;
                    nearest = hand;
                }
            }
        }
        return nearest;
    }

    // Across the screen's plane: to the outline when there is one, else to the grip.
    private float DistanceToGrab(Vector3 hand)
    {
        var at = Transform.Position;
        if (grabSize == Vector3.Zero)
        {
            var grip = at - holdOffset;
            return Vector2.Distance(new Vector2(hand.X, hand.Y), new Vector2(grip.X, grip.Y));
        }
        var centre = at + grabCentre;
        float dx = MathF.Max(MathF.Abs(hand.X - centre.X) - (grabSize.X * 0.5f), 0f);
        float dy = MathF.Max(MathF.Abs(hand.Y - centre.Y) - (grabSize.Y * 0.5f), 0f);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
