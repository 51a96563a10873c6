using System.Numerics;
using Limber.Engine;

/// <summary>
/// The default skin: a warm orange body of rounded limbs and a cream head with two eyes and a smile. It hangs
/// in the figure's skin slot, with the store's skins beside it in the same shape.
/// </summary>
internal static class FigureLook
{
    public static readonly Color BodyColor = Color.FromHex("#F4863A");
    public static readonly Color HeadColor = Color.FromHex("#FFF0D9");
    public static readonly Color FaceColor = Color.FromHex("#3B4453");

    internal const float HeadRadius = 0.33f;
    internal static readonly Vector3 HeadCentre = new(0f, 0.02f, 0f);

    public static void Build(FigureRig rig)
    {
        var slot = new SceneObject(FigureTemplate.SkinSlotName, rig.Transform).Transform;
        rig.skinSlot = slot;
        var skin = new SceneObject(FigureTemplate.DefaultSkinName, slot).Transform;
        var (body, head) = BuildModel(rig, skin, new Material("Figure Body") { Color = BodyColor }, new Material("Figure Head") { Color = HeadColor }, FaceColor);
        rig.skinRenderers.Add(body);
        rig.skinRenderers.Add(head);
        SkinModels.Build(rig);
    }

    /// <summary>The figure's body and head (with its face) as renderers on <paramref name="model"/>; skins share this shape.</summary>
    internal static (SkinnedMeshRenderer Body, SkinnedMeshRenderer Head) BuildModel(FigureRig rig, Transform model, Material bodyMaterial, Material headMaterial, Color face)
    {
        var body = new SceneObject("Body", model).AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterial = bodyMaterial;
        body.ShadowRadius = 0.75f;
        AddBody(body, rig);

        var head = new SceneObject("Head", model).AddComponent<SkinnedMeshRenderer>();
        head.SharedMaterial = headMaterial;
        // One blob under the figure is enough.
        head.CastShadow = false;
        AddHead(head, rig.headBone!, face);
        return (body, head);
    }

    private static void AddBody(SkinnedMeshRenderer r, FigureRig rig)
    {
        Between(r, rig.hips!, new(-0.17f, -0.03f, 0f), new(0.17f, -0.03f, 0f), 0.22f);
        r.AddSegment(rig.spineLower!, rig.spineUpper, 0.25f);
        Between(r, rig.spineUpper!, Vector3.Zero, new(0f, 0.18f, 0f), 0.3f);
        Between(r, rig.spineUpper!, new(-0.36f, 0.28f, 0f), new(0.36f, 0.28f, 0f), 0.17f);
        Between(r, rig.spineUpper!, new(0f, 0.32f, 0f), new(0f, 0.54f, 0f), 0.1f);

        Limb(r, rig.armL!, rig.forearmL!, rig.handL!, 0.125f, 0.11f);
        Limb(r, rig.armR!, rig.forearmR!, rig.handR!, 0.125f, 0.11f);
        Hand(r, rig.handL!);
        Hand(r, rig.handR!);

        Limb(r, rig.quadL!, rig.shinL!, rig.footL!, 0.16f, 0.13f);
        Limb(r, rig.quadR!, rig.shinR!, rig.footR!, 0.16f, 0.13f);
        Foot(r, rig.footL!);
        Foot(r, rig.footR!);
    }

    private static void AddHead(SkinnedMeshRenderer r, Transform headBone, Color face)
    {
        Between(r, headBone, HeadCentre, HeadCentre, HeadRadius);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = r.AddSegment(headBone, null, 0.05f, face);
            eye.StartOffset = OnFace(side * 0.12f, 0.07f, 0.035f);
        }
        // A smile: a thin line along a shallow arc below the eyes.
        const int pieces = 6;
        for (int i = 0; i < pieces; i++)
        {
            var piece = r.AddSegment(headBone, null, 0.018f, face);
            piece.StartOffset = Smile((float)i / pieces);
            piece.EndOffset = Smile((float)(i + 1) / pieces);
        }
    }

    private static Vector3 Smile(float t)
    {
        float u = (t * 2f) - 1f;
        return OnFace(u * 0.1f, -0.1f + (0.035f * u * u), 0.01f);
    }

    /// <summary>A point on the front of the head (toward the camera), sunk <paramref name="sink"/> into it.</summary>
    internal static Vector3 OnFace(float x, float y, float sink)
    {
        float z = MathF.Sqrt(MathF.Max(0f, (HeadRadius * HeadRadius) - (x * x) - (y * y))) - sink;
        return HeadCentre + new Vector3(x, y, -z);
    }

    private static void Limb(SkinnedMeshRenderer r, Transform upper, Transform lower, Transform end, float upperRadius, float lowerRadius)
    {
        r.AddSegment(upper, lower, upperRadius);
        r.AddSegment(lower, end, lowerRadius);
    }

    private static void Hand(SkinnedMeshRenderer r, Transform hand) =>
        Between(r, hand, new(0f, -0.07f, -0.01f), Vector3.Zero, 0.135f);

    // Sole flat on the ground when the ankle is at the drag floor; toes toward the camera.
    private static void Foot(SkinnedMeshRenderer r, Transform foot) =>
        Between(r, foot, new(0f, -0.1f, 0.06f), new(0f, -0.1f, -0.2f), 0.1f);

    internal static void Between(SkinnedMeshRenderer r, Transform bone, Vector3 from, Vector3 to, float radius)
    {
        var s = r.AddSegment(bone, null, radius);
        s.StartOffset = from;
        s.EndOffset = to;
    }
}
