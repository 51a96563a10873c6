using System.Numerics;
using Limber.Engine;

/// <summary>
/// Adds a skin's patterns and accessories to the figure's shape, as segments on the bones: the trim renderer
/// takes patterns (stripes, dots, gloves), the gear renderer accessories (a cap, glasses, a crown). Positions are
/// in the bone's space; the figure faces -z, so the front of a part is its most negative z.
/// </summary>
internal sealed class SkinDresser(FigureRig rig, SkinnedMeshRenderer trim, SkinnedMeshRenderer gear)
{
    public const float Head = FigureLook.HeadRadius;

    public FigureRig Rig { get; } = rig;

    public SkinnedMeshRenderer Trim { get; } = trim;

    public SkinnedMeshRenderer Gear { get; } = gear;

    public Transform HeadBone => Rig.headBone!;

    public Transform Chest => Rig.spineUpper!;

    /// <summary>The head's centre in the head bone's space.</summary>
    public static Vector3 HeadCentre => FigureLook.HeadCentre;

    public static void Ball(SkinnedMeshRenderer r, Transform bone, Vector3 at, float radius, Color? color = null) =>
        Tube(r, bone, at, at, radius, color);

    public static void Tube(SkinnedMeshRenderer r, Transform bone, Vector3 from, Vector3 to, float radius, Color? color = null)
    {
        var s = r.AddSegment(bone, null, radius, color);
        s.StartOffset = from;
        s.EndOffset = to;
    }

    /// <summary>
    /// A band of about <paramref name="width"/> round a limb of <paramref name="radius"/> from
    /// <paramref name="bone"/> toward its child, centred at fraction <paramref name="at"/> of its length. It is a
    /// capsule a hair wider than the limb: its round ends rise out of the limb over a short distance, so the
    /// straight part is shortened by that much.
    /// </summary>
    public static void Band(SkinnedMeshRenderer r, Transform bone, Transform child, float at, float width, float radius, Color? color = null)
    {
        var along = child.LocalPosition;
        float half = 0.5f * MathF.Max(0f, width - (2f * Rise(radius))) / along.Length();
        Tube(r, bone, along * (at - half), along * (at + half), radius + Proud, color);
    }

    /// <summary>How far a band stands out of the part it wraps.</summary>
    private const float Proud = 0.006f;

    // Distance from a band's end over which its round cap shows outside the limb.
    private static float Rise(float radius) => MathF.Sqrt((2f * radius * Proud) + (Proud * Proud));

    /// <summary>A level ring of <paramref name="pieces"/> short tubes round the bone's y axis at <paramref name="centre"/>.</summary>
    public static void Loop(SkinnedMeshRenderer r, Transform bone, Vector3 centre, float radius, float thickness, int pieces = 12, Color? color = null)
    {
        for (int i = 0; i < pieces; i++)
        {
            Tube(r, bone, centre + OnCircle(radius, i, pieces), centre + OnCircle(radius, i + 1, pieces), thickness, color);
        }
    }

    /// <summary>A ring facing the camera (round the bone's z axis) at <paramref name="centre"/>: a lens frame.</summary>
    public static void Hoop(SkinnedMeshRenderer r, Transform bone, Vector3 centre, float radius, float thickness, int pieces = 12, Color? color = null)
    {
        for (int i = 0; i < pieces; i++)
        {
            var a = OnCircle(radius, i, pieces);
            var b = OnCircle(radius, i + 1, pieces);
            Tube(r, bone, centre + new Vector3(a.X, a.Z, 0f), centre + new Vector3(b.X, b.Z, 0f), thickness, color);
        }
    }

    private static Vector3 OnCircle(float radius, int i, int pieces)
    {
        float a = 2f * MathF.PI * i / pieces;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    /// <summary>A point on the front of the head, <paramref name="lift"/> out from its surface.</summary>
    public static Vector3 OnFace(float x, float y, float lift) => FigureLook.OnFace(x, y, -lift);

    /// <summary>A point on the front of an upright tube of <paramref name="radius"/> about the bone's y axis.</summary>
    public static Vector3 OnFront(float x, float y, float radius, float lift)
    {
        float z = MathF.Sqrt(MathF.Max(0f, (radius * radius) - (x * x)));
        return new Vector3(x, y, -(z + lift));
    }

    /// <summary>Stripes round every limb, centred at the given fractions of its length.</summary>
    public void LimbStripes(float[] at, float width, Color? color = null)
    {
        foreach (var (bone, child, radius) in Limbs())
        {
            foreach (float t in at)
            {
                Band(Trim, bone, child, t, width, radius, color);
            }
        }
    }

    /// <summary>
    /// Stripes round the torso at heights in the upper spine's space: from 0 to 0.18 on the chest, below 0 on the
    /// waist (down to about -0.4).
    /// </summary>
    public void TorsoStripes(float[] heights, float width, Color? color = null)
    {
        var lower = Rig.spineLower!;
        float waist = Chest.LocalPosition.Y;
        foreach (float y in heights)
        {
            bool onChest = y >= 0f;
            float radius = onChest ? 0.3f : 0.25f;
            float half = 0.5f * MathF.Max(0f, width - (2f * Rise(radius)));
            var bone = onChest ? Chest : lower;
            float centre = onChest ? y : waist + y;
            Tube(Trim, bone, new Vector3(0f, centre - half, 0f), new Vector3(0f, centre + half, 0f), radius + Proud, color);
        }
    }

    /// <summary>Bigger hands and feet in the trim colour, with a cuff: gloves and boots.</summary>
    public void GlovesAndBoots(bool gloves, bool boots)
    {
        if (gloves)
        {
            foreach (var (forearm, hand) in new[] { (Rig.forearmL!, Rig.handL!), (Rig.forearmR!, Rig.handR!) })
            {
                Tube(Trim, hand, new Vector3(0f, -0.07f, -0.01f), Vector3.Zero, 0.15f);
                Band(Trim, forearm, hand, 0.82f, 0.16f, 0.11f);
            }
        }
        if (boots)
        {
            foreach (var (shin, foot) in new[] { (Rig.shinL!, Rig.footL!), (Rig.shinR!, Rig.footR!) })
            {
                Tube(Trim, foot, new Vector3(0f, -0.1f, 0.06f), new Vector3(0f, -0.1f, -0.21f), 0.115f);
                Band(Trim, shin, foot, 0.84f, 0.22f, 0.13f);
            }
        }
    }

    /// <summary>Dots on the front of the torso and the upper arms and thighs.</summary>
    public void Dots(float radius, Color? color = null)
    {
        (float X, float Y)[] chest = [(-0.14f, 0.12f), (0.12f, 0.2f), (0f, -0.02f), (-0.06f, 0.3f), (0.16f, -0.06f)];
        foreach (var (x, y) in chest)
        {
            Ball(Trim, Chest, OnFront(x, y, 0.3f, -radius * 0.45f), radius, color);
        }
        var lower = Rig.spineLower!;
        Ball(Trim, lower, OnFront(-0.1f, 0.16f, 0.25f, -radius * 0.45f), radius, color);
        Ball(Trim, lower, OnFront(0.12f, 0.3f, 0.25f, -radius * 0.45f), radius, color);
        foreach (var (bone, child, r) in Limbs())
        {
            var along = child.LocalPosition;
            var front = new Vector3(0f, 0f, -(r - (radius * 0.45f)));
            Ball(Trim, bone, (along * 0.3f) + front, radius * 0.8f, color);
            Ball(Trim, bone, (along * 0.72f) + front + new Vector3(0.03f, 0f, 0f), radius * 0.8f, color);
        }
    }

    private IEnumerable<(Transform Bone, Transform Child, float Radius)> Limbs()
    {
        yield return (Rig.armL!, Rig.forearmL!, 0.125f);
        yield return (Rig.forearmL!, Rig.handL!, 0.11f);
        yield return (Rig.armR!, Rig.forearmR!, 0.125f);
        yield return (Rig.forearmR!, Rig.handR!, 0.11f);
        yield return (Rig.quadL!, Rig.shinL!, 0.16f);
        yield return (Rig.shinL!, Rig.footL!, 0.13f);
        yield return (Rig.quadR!, Rig.shinR!, 0.16f);
        yield return (Rig.shinR!, Rig.footR!, 0.13f);
    }
}
