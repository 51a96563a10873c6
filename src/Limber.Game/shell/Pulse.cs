using Limber.Engine;

/// <summary>A gentle breathing scale that draws the eye to a call to action.</summary>
public class Pulse : Behaviour
{
    public float scale = 1.06f;
    public float seconds = 0.8f;

    protected override void Start() =>
        Tween.Scale(Transform, scale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
}
