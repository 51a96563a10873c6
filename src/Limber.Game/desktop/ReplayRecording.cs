using System.Numerics;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// One physical phase as it happened: the local pose of every transform of each figure's physical copy, with the
/// skin and colour it wore, and the world pose of every other moving thing of the level (props, creatures' bodies,
/// coins, whatever appeared during the run), once per physics step. Played back on the same level scene it gives
/// the run again, ending exactly where the run ended.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>One recorded figure: the transforms it moves, and their poses sample after sample.</summary>
    public sealed class Track(int transforms, int capacity)
    {
        public int Transforms { get; } = transforms;

        public Vector3[] Positions { get; } = new Vector3[transforms * capacity];

        public Quaternion[] Rotations { get; } = new Quaternion[transforms * capacity];

        /// <summary>The store's skin the figure wore (null: its authored look).</summary>
        public ItemData? Skin { get; set; }

        /// <summary>The colour option of that skin, from 1 (0: as authored).</summary>
        public int SkinOption { get; set; }
    }

    /// <summary>One drawn part of a thing: its mesh and material, placed relative to the thing's position and turn.</summary>
    public readonly record struct Part(Mesh Mesh, Material? Material, bool CastShadow, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    /// <summary>
    /// A moving thing other than a figure: how it looks (its parts as seen when it was first recorded), from which
    /// sample on it exists, and its world pose and whether it is there (a coin picked up is not) at every sample.
    /// </summary>
    public sealed class Thing(string name, Part[] parts, int firstSample, int capacity)
    {
        public string Name { get; } = name;

        public Part[] Parts { get; } = parts;

        public int FirstSample { get; } = firstSample;

        public Vector3[] Positions { get; } = new Vector3[capacity];

        public Quaternion[] Rotations { get; } = new Quaternion[capacity];

        public bool[] Shown { get; } = new bool[capacity];
    }

    private readonly List<Thing> things = [];

    public ReplayRecording(string sceneName, int level, Material? sky, float stepSeconds, int capacity, int[] figureTransforms)
    {
        SceneName = sceneName;
        Level = level;
        Sky = sky;
        StepSeconds = stepSeconds;
        Capacity = capacity;
        Figures = Array.ConvertAll(figureTransforms, n => new Track(n, capacity));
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

    public IReadOnlyList<Thing> Things => things;

    public int Samples { get; private set; }

    public float Duration => Math.Max(0, Samples - 1) * StepSeconds;

    public bool Full => Samples >= Capacity;

    /// <summary>Starts following <paramref name="root"/> from the next sample on, drawn as its meshes look now.</summary>
    public Thing AddThing(Transform root)
    {
        var thing = new Thing(root.SceneObject.Name, PartsOf(root), Samples, Capacity);
        things.Add(thing);
        return thing;
    }

    /// <summary>Records the current pose of the figures' copies and of every thing as the next sample.</summary>
    public void Add(IReadOnlyList<Transform[]> figures, IReadOnlyList<Transform> thingRoots)
    {
        if (Full)
        {
            return;
        }
        for (int f = 0; f < Figures.Length && f < figures.Count; f++)
        {
            Write(Figures[f], figures[f]);
        }
        for (int i = 0; i < things.Count && i < thingRoots.Count; i++)
        {
            Write(things[i], thingRoots[i]);
        }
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
                track.Positions[at + i] = track.Positions[at + i - track.Transforms];
                track.Rotations[at + i] = track.Rotations[at + i - track.Transforms];
            }
        }
    }

    private void Write(Thing thing, Transform root)
    {
        int s = Samples;
        bool there = !root.IsDestroyed && root.SceneObject.ActiveInHierarchy;
        thing.Shown[s] = there;
        if (there)
        {
            thing.Positions[s] = root.Position;
            thing.Rotations[s] = root.Rotation;
        }
        else if (s > thing.FirstSample)
        {
            // Gone (a coin picked up): it is hidden where it was last seen.
            thing.Positions[s] = thing.Positions[s - 1];
            thing.Rotations[s] = thing.Rotations[s - 1];
        }
        else
        {
            thing.Rotations[s] = Quaternion.Identity;
        }
    }

    // The meshes drawn for the thing and not for another moving thing inside it, relative to its position and turn.
    private static Part[] PartsOf(Transform root)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(root.Rotation) * Matrix4x4.CreateTranslation(root.Position), out var toRoot);
        var parts = new List<Part>();
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.Mesh == null || InsideAnother(renderer.Transform, root))
            {
                continue;
            }
            var relative = renderer.Transform.LocalToWorldMatrix * toRoot;
            Matrix4x4.Decompose(relative, out var scale, out var rotation, out var position);
            var material = renderer.SharedMaterial is { } m ? new Material(m) : null;
            parts.Add(new Part(renderer.Mesh, material, renderer.CastShadow, position, rotation, scale));
        }
        return parts.ToArray();
    }

    private static bool InsideAnother(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.Parent)
        {
            if (ReplayRecorder.IsMovingThing(at.SceneObject))
            {
                return true;
            }
        }
        return false;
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
        var (a, b, k) = Between(time, stepSeconds, samples);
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

    /// <summary>Places and shows (or hides) a thing's stand-in as the recording had it at <paramref name="time"/>.</summary>
    public static void Apply(Thing thing, SceneObject standIn, float time, float stepSeconds, int samples)
    {
        if (samples == 0)
        {
            return;
        }
        var (a, b, k) = Between(time, stepSeconds, samples);
        bool shown = a >= thing.FirstSample && thing.Shown[a];
        if (standIn.ActiveSelf != shown)
        {
            standIn.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        var t = standIn.Transform;
        if (k <= 0f || !thing.Shown[b])
        {
            t.RestoreLocalPose(thing.Positions[a], thing.Rotations[a]);
            return;
        }
        t.LocalPosition = Vector3.Lerp(thing.Positions[a], thing.Positions[b], k);
        t.LocalRotation = Quaternion.Slerp(thing.Rotations[a], thing.Rotations[b], k);
    }

    // The samples either side of a time, and how far between them it lies; the end lands on the last sample itself.
    private static (int A, int B, float K) Between(float time, float stepSeconds, int samples)
    {
        if (time >= (samples - 1) * stepSeconds)
        {
            return (samples - 1, samples - 1, 0f);
        }
        float index = Math.Max(0f, time / stepSeconds);
        int a = Math.Min((int)index, samples - 1);
        int b = Math.Min(a + 1, samples - 1);
        return (a, b, a == b ? 0f : index - a);
    }
}
