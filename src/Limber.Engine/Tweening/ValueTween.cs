namespace Limber.Engine;

/// <summary>A tween of one value read and written through delegates; the lerp is unclamped so back and elastic eases overshoot.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private readonly T? explicitStart;
    private T start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, T? from = null)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        explicitStart = from;
        Duration = Math.Max(0f, duration);
    }

    private protected override void Begin() => start = explicitStart ?? getter();

    private protected override void Apply(float progress, int loop) => setter(lerp(start, end, progress));
}
