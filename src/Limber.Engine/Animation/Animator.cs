namespace Limber.Engine;

/// <summary>
/// Plays named states, each an <see cref="AnimationClip"/>, on its object. <see cref="Play"/> switches at once;
/// <see cref="SetTrigger"/> sets a trigger that the next update consumes: it takes a transition from the current
/// state, or else plays the state of the same name. A trigger fires once; one that nothing uses stays set.
/// </summary>
public sealed class Animator : Component
{
    private readonly ClipPlayback playback = new();
    private readonly List<string> triggers = [];
    private AnimatorState? current;

    [field: Authored] public List<AnimatorState> States { get; private set; } = [];

    [field: Authored] public List<AnimatorTransition> Transitions { get; private set; } = [];

    /// <summary>Played when the animator is first enabled; null waits for a Play.</summary>
    [field: Authored] public string? DefaultState { get; set; }

    [field: Authored] public float Speed { get; set; } = 1f;

    /// <summary>Advances on real time (windows keep animating while the game is paused).</summary>
    [field: Authored] public bool UseRealTime { get; set; }

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => playback.Time;

    /// <summary>0 at the start of the current clip, 1 at its end.</summary>
    public float NormalizedTime => current == null || current.Clip.Length <= 0f ? 1f : playback.Time / current.Clip.Length;

    /// <summary>True while a clip runs (a finished non-looping state is not playing).</summary>
    public bool IsPlaying => playback.Playing;

    public bool IsInState(string name) => current?.Name == name;

    public Animator AddState(string name, AnimationClip clip, float speed = 1f, string? nextState = null)
    {
        States.Add(new AnimatorState(name, clip, speed, nextState));
        return this;
    }

    /// <summary>Adds a state for each clip, named after it.</summary>
    public Animator AddStates(params AnimationClip[] clips)
    {
        foreach (var clip in clips)
        {
            AddState(clip.Name, clip);
        }
        return this;
    }

    public Animator AddTransition(string? from, string trigger, string to)
    {
        Transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    public bool HasState(string name) => FindState(name) != null;

    /// <summary>Starts <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0..1), posing the object at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (IsDestroyed)
        {
            EngineGuard.DestroyedCall(this, nameof(Play));
            return;
        }
        var state = FindState(stateName);
        if (state == null)
        {
            LogUnknown(stateName);
            return;
        }
        current = state;
        playback.Start(state.Clip, Math.Clamp(normalizedTime, 0f, 1f) * state.Clip.Length, SceneObject);
    }

    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name))
        {
            triggers.Add(name);
        }
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void Stop() => playback.Stop();

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        ConsumeTriggers();
        float delta = (UseRealTime ? unscaledDeltaTime : deltaTime) * Speed * (current?.Speed ?? 1f);
        playback.Advance(delta, SceneObject);
        if (playback.JustEnded && current?.NextState is { } next && !IsDestroyed && IsActiveAndEnabled)
        {
            Play(next);
        }
    }

    private void ConsumeTriggers()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            string trigger = triggers[i];
            string? target = null;
            for (int k = 0; k < Transitions.Count; k++)
            {
                var t = Transitions[k];
                if (t.Trigger == trigger && (t.From == null || t.From == current?.Name))
                {
                    target = t.To;
                    break;
                }
            }
            if (target == null && FindState(trigger) != null)
            {
                target = trigger;
            }
            if (target != null)
            {
                triggers.RemoveAt(i);
                Play(target);
                return;
            }
        }
    }

    private AnimatorState? FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return States[i];
            }
        }
        return null;
    }

    private void LogUnknown(string name)
    {
        if (loggedUnknown.Add(name))
        {
            Log.Warning($"{SceneObject.Name}: animator has no state \"{name}\"");
        }
    }

    private readonly HashSet<string> loggedUnknown = [];

    internal override void EngineEnable()
    {
        AnimationSystem.Current?.Register(this);
        if (current == null && DefaultState != null)
        {
            Play(DefaultState);
        }
    }

    internal override void EngineDisable() => AnimationSystem.Current?.Unregister(this);
}
