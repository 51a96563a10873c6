using System.Numerics;
using Limber.Engine;

/// <summary>A gentle breathing scale that draws the eye to a call to action; it rests while reduced motion is on.</summary>
public class Pulse : Behaviour
{
    public float scale = 1.06f;
    public float seconds = 0.8f;

    private Tween? breathing;
    private Vector3 rest = Vector3.One;

    protected override void Start()
    {
        rest = Transform.LocalScale;
        Follow();
    }

    protected override void Update()
    {
        if (Motion.Reduced == (breathing != null))
        {
            Follow();
        }
    }

    private void Follow()
    {
        if (Motion.Reduced)
        {
            breathing?.Kill();
            breathing = null;
            Transform.LocalScale = rest;
        }
        else if (breathing == null)
        {
            breathing = Tween.Scale(Transform, rest * scale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        }
    }
}
