using System.Numerics;
using Limber.Engine;

/// <summary>
/// One physical phase as it happened: the local pose of every transform of each figure's physical copy and of
/// every body in the level, once per physics step. Played back on the same level scene it gives the run again,
/// ending exactly where the run ended.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>One recorded thing: the transforms it moves, and their poses sample after sample.</summary>
    public sealed class Track(int transforms, int capacity)
    {
        public int Transforms { get; } = transforms;

        public Vector3[] Positions { get; } = new Vector3[transforms * capacity];

        public Quaternion[] Rotations { get; } = new Quaternion[transforms * capacity];
    }

    public ReplayRecording(string sceneName, int level, Material? sky, float stepSeconds, int capacity, int[] figureTransforms, int propBodies)
    {
        SceneName = sceneName;
        Level = level;
        Sky = sky;
        StepSeconds = stepSeconds;
        Capacity = capacity;
        Figures = Array.ConvertAll(figureTransforms, n => new Track(n, capacity));
        Props = new Track(propBodies, capacity);
    }

    /// <summary>The level scene the run was played on.</summary>
    public string SceneName { get; }

    public int Level { get; }

    public Material? Sky { get; }

    /// <summary>The template of the level's environment (its scenery), built again around the replay.</summary>
    public SceneObject? Environment { get; init; }

    /// <summary>Game seconds between samples: the physics step.</summary>
    public float StepSeconds { get; }

    public int Capacity { get; }

    public Track[] Figures { get; }

    public Track Props { get; }

    public int Samples { get; private set; }

    public float Duration => Math.Max(0, Samples - 1) * StepSeconds;

    public bool Full => Samples >= Capacity;

    /// <summary>Records the current pose of the figures' copies and the level's bodies as the next sample.</summary>
    public void Add(IReadOnlyList<Transform[]> figures, IReadOnlyList<Transform> props)
    {
        if (Full)
        {
            return;
        }
        for (int f = 0; f < Figures.Length && f < figures.Count; f++)
        {
            Write(Figures[f], figures[f]);
        }
        Write(Props, props);
        Samples++;
    }

    private void Write(Track track, IReadOnlyList<Transform> transforms)
    {
        int at = Samples * track.Transforms;
        for (int i = 0; i < track.Transforms && i < transforms.Count; i++)
        {
            var t = transforms[i];
            if (!t.IsDestroyed)
            {
                track.Positions[at + i] = t.LocalPosition;
                track.Rotations[at + i] = t.LocalRotation;
            }
            else if (Samples > 0)
            {
                // Gone (a coin picked up): it stays where it was last seen.
                track.Positions[at + i] = track.Positions[at + i - track.Transforms];
                track.Rotations[at + i] = track.Rotations[at + i - track.Transforms];
            }
        }
    }

    /// <summary>
    /// Puts the transforms where the recording had them at <paramref name="time"/> seconds in, between samples by
    /// interpolation; at or past the end exactly as the last sample.
    /// </summary>
    public static void Apply(Track track, IReadOnlyList<Transform> transforms, float time, float stepSeconds, int samples)
    {
        if (samples == 0)
        {
            return;
        }
        float index = Math.Max(0f, time / stepSeconds);
        int a = Math.Min((int)index, samples - 1);
        int b = Math.Min(a + 1, samples - 1);
        float k = a == b ? 0f : index - a;
        // The end lands on the last sample itself, whatever the division left over.
        if (time >= (samples - 1) * stepSeconds)
        {
            a = b = samples - 1;
            k = 0f;
        }
        for (int i = 0; i < track.Transforms && i < transforms.Count; i++)
        {
            var t = transforms[i];
            if (t.IsDestroyed)
            {
                continue;
            }
            int ia = (a * track.Transforms) + i;
            if (k <= 0f)
            {
                t.RestoreLocalPose(track.Positions[ia], track.Rotations[ia]);
            }
            else
            {
                int ib = (b * track.Transforms) + i;
                t.LocalPosition = Vector3.Lerp(track.Positions[ia], track.Positions[ib], k);
                t.LocalRotation = Quaternion.Slerp(track.Rotations[ia], track.Rotations[ib], k);
            }
        }
    }
}
