/// <summary>A synthesised sound: mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip(string name, float[] samples)
{
    public const int SampleRate = 44100;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
