/*
 * Plays clips as numbered voices, each number leading to its own raylib alias of a sound that is
 * loaded on the clip's first play and kept until disposal. Play hands out the number that Stop and
 * SetVolume take later. Aliases that have played out are released at the start of the next audible
 * Play, not when they end.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// The sound device through raylib. Each clip is loaded once; every play is an alias of it, so one clip can
/// overlap itself. Without a device every call is accepted and silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<int, Sound> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice;
    private bool disposed;

    public RaylibAudioBackend()
    {
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Info("No sound device: the game runs silent");
        }
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume)
    {
        // Taken even when silent, so the caller still gets a number; Stop and SetVolume find no
        // voice under it and do nothing.
        int voice = nextVoice++;
        if (!IsAvailable || disposed)
        {
            return voice;
        }
        ReapFinished();
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Rl.LoadWaveFromMemory(".wav", clip.ToWav());
            sound = Rl.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            Rl.UnloadWave(wave);
            sounds[clip] = sound;
        }
        var alias = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.PlaySound(alias);
        voices[voice] = alias;
        return voice;
    }

    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop, or one for a voice already reaped, a
        // no-op.
        if (voices.Remove(voice, out var alias))
        {
            Rl.StopSound(alias);
            Rl.UnloadSoundAlias(alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var alias))
        {
            Rl.SetSoundVolume(alias, volume);
        }
    }

    private void ReapFinished()
    {
        foreach (var (v, alias) in voices)
        {
            if (!Rl.IsSoundPlaying(alias))
            {
                finished.Add(v);
            }
        }
        // Stop removes entries from voices, so the numbers are gathered first and released after
        // the walk.
        foreach (int v in finished)
        {
            Stop(v);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!IsAvailable)
        {
            return;
        }
        // Aliases share their sound's sample data, so they are released before the sounds, and the
        // device is closed last.
        foreach (var alias in voices.Values)
        {
            Rl.StopSound(alias);
            Rl.UnloadSoundAlias(alias);
        }
        foreach (var sound in sounds.Values)
        {
            Rl.UnloadSound(sound);
        }
        voices.Clear();
        sounds.Clear();
        Rl.CloseAudioDevice();
        IsAvailable = false;
    }
}
