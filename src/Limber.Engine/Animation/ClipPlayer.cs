namespace Limber.Engine;

/// <summary>
/// Plays clips by name on its object, one at a time, with a time, a speed and a length to read; with
/// <see cref="PlayAutomatically"/> it starts its first clip when enabled.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly ClipPlayback playback = new();

    [field: Authored] public List<AnimationClip> Clips { get; private set; } = [];

    [field: Authored] public bool PlayAutomatically { get; set; } = true;

    [field: Authored] public float Speed { get; set; } = 1f;

    [field: Authored] public bool UseRealTime { get; set; }

    public AnimationClip? CurrentClip => playback.Clip;

    public bool IsPlaying => playback.Playing;

    /// <summary>Seconds into the current clip; setting it poses the object there.</summary>
    public float Time
    {
        get => playback.Time;
        set
        {
            if (playback.Clip is { } clip)
            {
                playback.Time = Math.Clamp(value, 0f, clip.Length);
                clip.Sample?.Invoke(SceneObject, playback.Time);
            }
        }
    }

    /// <summary>Length of the current clip (or of the first one), in seconds.</summary>
    public float Length => (playback.Clip ?? (Clips.Count > 0 ? Clips[0] : null))?.Length ?? 0f;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        Clips.Add(clip);
        return this;
    }

    /// <summary>Plays the first clip.</summary>
    public bool Play() => Clips.Count > 0 && Play(Clips[0].Name);

    public bool Play(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name)
            {
                playback.Start(Clips[i], 0f, SceneObject);
                return true;
            }
        }
        Log.Warning($"{SceneObject.Name}: clip player has no clip \"{name}\"");
        return false;
    }

    public bool IsPlayingClip(string name) => playback.Playing && playback.Clip?.Name == name;

    public void Stop() => playback.Stop();

    internal void Advance(float deltaTime, float unscaledDeltaTime) =>
        playback.Advance((UseRealTime ? unscaledDeltaTime : deltaTime) * Speed, SceneObject);

    internal override void EngineEnable()
    {
        AnimationSystem.Current?.Register(this);
        if (PlayAutomatically && !playback.Playing)
        {
            Play();
        }
    }

    internal override void EngineDisable() => AnimationSystem.Current?.Unregister(this);
}
