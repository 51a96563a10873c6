using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A running change of a value over time. Made by the static factories (Move, Scale, Fade, Value, Path, Sequence),
/// configured with the Set/On extensions, advanced by the host before LateUpdate. A tween belongs to its target
/// (a component or object) and dies with it. Timing: a delay, then <see cref="Loops"/> loops of
/// <see cref="Duration"/> seconds; the start value is read when the delay is over.
/// </summary>
public abstract class Tween
{
    private const double EndEpsilon = 1e-5;

    private double elapsed;
    private bool started;
    private bool completed;
    private bool killed;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onStart;

    /// <summary>Seconds of one loop (for a sequence: of all its parts).</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>True: advances on real (unscaled) time, so a paused or slowed game does not hold it back.</summary>
    public bool UsesRealTime { get; internal set; }

    /// <summary>What the tween belongs to; it is killed when that component or object is destroyed.</summary>
    public object? Target { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !completed && !killed;

    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsComplete => completed;

    /// <summary>Seconds since the tween began, delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    /// <summary>The sequence that drives this tween, if it was put in one.</summary>
    public Sequence? Owner { get; internal set; }

    internal bool IsKilled => killed;

    // ---- factories ----

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        float current = from;
        return Register(new ValueTween<float>(() => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration, LerpFloat, from));
    }

    /// <summary>Tweens what <paramref name="getter"/> reads (at the start) to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new ValueTween<float>(getter, setter, to, duration, LerpFloat));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, to, duration, LerpVector3));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, to, duration, LerpVector2));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(new ValueTween<Color>(getter, setter, to, duration, LerpColor));

    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Targeted(transform, new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, to, duration, LerpVector3));

    public static Tween MoveX(Transform transform, float to, float duration) =>
        Targeted(transform, new ValueTween<float>(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, to, duration, LerpFloat));

    public static Tween MoveY(Transform transform, float to, float duration) =>
        Targeted(transform, new ValueTween<float>(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, to, duration, LerpFloat));

    public static Tween MoveZ(Transform transform, float to, float duration) =>
        Targeted(transform, new ValueTween<float>(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, to, duration, LerpFloat));

    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Targeted(transform, new ValueTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, LerpVector3));

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Targeted(transform, new ValueTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, LerpVector3));

    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns to a world rotation given as Euler angles in degrees, the short way round.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Targeted(transform, new ValueTween<Quaternion>(() => transform.Rotation, v => transform.Rotation = v, MathX.Euler(eulerDegrees), duration, LerpRotation));

    public static Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Targeted(transform, new ValueTween<Quaternion>(() => transform.LocalRotation, v => transform.LocalRotation = v, MathX.Euler(eulerDegrees), duration, LerpRotation));

    /// <summary>Turns by Euler angles in degrees about the local axes; whole turns are kept (a spin of 360 goes round once).</summary>
    public static Tween RotateBy(Transform transform, Vector3 eulerDegrees, float duration)
    {
        var start = Quaternion.Identity;
        return Targeted(transform, new ValueTween<Vector3>(
            () =>
            {
                start = transform.LocalRotation;
                return Vector3.Zero;
            },
            v => transform.LocalRotation = start * MathX.Euler(v), eulerDegrees, duration, LerpVector3));
    }

    /// <summary>Moves along a path through <paramref name="points"/>, starting from where the transform is.</summary>
    public static PathTween Path(Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.CatmullRom, int resolution = 10, bool closed = false)
    {
        var path = new PathTween(transform, points, duration, type, resolution, closed);
        return Targeted(transform, path);
    }

    /// <summary>An empty sequence to append tweens and intervals to; it plays them one after another.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    // ---- control ----

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Goto(Loops < 0 ? Delay + Duration : TotalDuration);
            Finish();
        }
        killed = true;
    }

    /// <summary>Jumps to the end value and completes (a no-op for endless loops, which never end).</summary>
    public void Complete()
    {
        if (IsActive && Loops >= 0)
        {
            Kill(complete: true);
        }
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many were running.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current?.Kill(target, complete) ?? 0;

    public static bool IsTweening(object target) => TweenRunner.Current?.IsTweening(target) ?? false;

    // ---- configuration used by the extensions ----

    internal void AddOnUpdate(Action action) => onUpdate += action;

    internal void AddOnComplete(Action action) => onComplete += action;

    internal void AddOnStart(Action action) => onStart += action;

    // ---- stepping ----

    /// <summary>One frame: advances by <paramref name="deltaTime"/> and completes when the last loop ends.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || IsPaused)
        {
            return;
        }
        elapsed += deltaTime;
        Goto(elapsed);
        if (Loops >= 0 && elapsed + EndEpsilon >= TotalDuration)
        {
            Finish();
        }
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds since its beginning (delay included).</summary>
    internal void Goto(double time)
    {
        elapsed = time;
        if (time + EndEpsilon < Delay)
        {
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
            onStart?.Invoke();
        }
        double t = Math.Max(0.0, time - Delay);
        int loop;
        double fraction;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            fraction = 1.0;
        }
        else
        {
            loop = (int)Math.Floor((t + EndEpsilon) / Duration);
            fraction = (t - (loop * (double)Duration)) / Duration;
            if (fraction < 0.0)
            {
                fraction = 0.0;
            }
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                fraction = 1.0;
            }
        }
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float u = (float)(backwards ? 1.0 - fraction : fraction);
        Apply(Ease.Evaluate(u), loop);
        onUpdate?.Invoke();
    }

    /// <summary>Rewinds to before the start, so the next Goto reads the start value again (a restarting sequence).</summary>
    internal void Rewind()
    {
        elapsed = 0;
        completed = false;
    }

    internal void Finish()
    {
        if (completed)
        {
            return;
        }
        completed = true;
        onComplete?.Invoke();
    }

    /// <summary>The delay is over: read start values.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the value at eased progress <paramref name="progress"/> (0 start, 1 end) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float progress, int loop);

    internal bool TargetIsGone => Target != null && SceneEvent.IsGone(Target);

    private static T Register<T>(T tween) where T : Tween
    {
        var runner = TweenRunner.Current ?? throw new InvalidOperationException("Tweens need a running host");
        runner.Add(tween);
        return tween;
    }

    internal static T Targeted<T>(Component target, T tween) where T : Tween
    {
        tween.Target = target;
        return Register(tween);
    }

    internal static float LerpFloat(float a, float b, float t) => a + ((b - a) * t);

    internal static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    internal static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    internal static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    internal static Quaternion LerpRotation(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
