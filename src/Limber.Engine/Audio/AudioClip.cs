namespace Limber.Engine;

/// <summary>
/// A sound in memory: mono float samples in -1..1 at a sample rate. The game synthesises its clips
/// (<see cref="AudioSynth"/>), long ones on first play.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private float[]? samples;
    private Func<float[]>? render;
    private readonly Lock renderLock = new();

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when they are first
    /// needed: a long loop that most sessions never play costs nothing until it does.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.render = render;
    }

    public string Name { get; }

    public float[] Samples => Volatile.Read(ref samples) ?? Render();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => Name;

    // Clips are shared by every launch, so two threads may ask at once: one render wins, both see its samples.
    private float[] Render()
    {
        lock (renderLock)
        {
            return samples ?? RenderOnce();
        }
    }

    private float[] RenderOnce()
    {
        var made = render!();
        if (made.Length != SampleCount)
        {
            throw new InvalidOperationException($"Audio clip \"{Name}\" rendered {made.Length} samples; it was made for {SampleCount}");
        }
        samples = made;
        render = null;
        return made;
    }

    /// <summary>The clip as a 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav()
    {
        var samples = Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], SampleRate);
        BitConverter.TryWriteBytes(span[28..], SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
            BitConverter.TryWriteBytes(span[(44 + (i * 2))..], s);
        }
        return bytes;
    }
}
