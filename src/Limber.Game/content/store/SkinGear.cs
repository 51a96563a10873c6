using System.Numerics;
using Limber.Engine;

/// <summary>
/// The accessories skins wear, built from balls and tubes on the head and chest bones. Parts drawn in the gear
/// colour change with the skin's colour option; parts with a colour of their own (gems, lenses' frames) keep it.
/// </summary>
internal static class SkinGear
{
    private const float R = SkinDresser.Head;
    private static readonly Vector3 C = SkinDresser.HeadCentre;
    private static readonly Color Ink = FigureLook.FaceColor;

    /// <summary>A round cap over the top of the head with a brim across the forehead and a button on top.</summary>
    public static void Cap(SkinDresser d, Color brim)
    {
        var g = d.Gear;
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0f, 0.11f, 0.01f), R - 0.005f);
        SkinDresser.Tube(g, d.HeadBone, C + new Vector3(-0.2f, 0.165f, -0.24f), C + new Vector3(0.2f, 0.165f, -0.24f), 0.055f, brim);
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0f, 0.44f, 0.01f), 0.045f);
    }

    /// <summary>Round see-through lenses over the eyes on a dark frame.</summary>
    public static void Glasses(SkinDresser d)
    {
        var g = d.Gear;
        foreach (float side in new[] { -1f, 1f })
        {
            var lens = SkinDresser.OnFace(side * 0.12f, 0.07f, 0.02f);
            SkinDresser.Ball(g, d.HeadBone, lens, 0.085f);
            SkinDresser.Hoop(g, d.HeadBone, lens + new Vector3(0f, 0f, -0.03f), 0.085f, 0.016f, 14, Ink);
            SkinDresser.Tube(g, d.HeadBone, lens + new Vector3(side * 0.085f, 0.01f, 0.02f), C + new Vector3(side * (R - 0.01f), 0.09f, 0.02f), 0.014f, Ink);
        }
        SkinDresser.Tube(g, d.HeadBone, SkinDresser.OnFace(-0.045f, 0.085f, 0.05f), SkinDresser.OnFace(0.045f, 0.085f, 0.05f), 0.016f, Ink);
    }

    /// <summary>A bow tie under the chin, in the trim colour.</summary>
    public static void BowTie(SkinDresser d)
    {
        var t = d.Trim;
        foreach (float side in new[] { -1f, 1f })
        {
            SkinDresser.Tube(t, d.Chest, new Vector3(side * 0.035f, 0.36f, -0.27f), new Vector3(side * 0.11f, 0.36f, -0.26f), 0.06f);
        }
        SkinDresser.Ball(t, d.Chest, new Vector3(0f, 0.36f, -0.3f), 0.045f);
    }

    /// <summary>A thick scarf round the neck with one end hanging down the chest.</summary>
    public static void Scarf(SkinDresser d, Color stripe)
    {
        var t = d.Trim;
        SkinDresser.Loop(t, d.Chest, new Vector3(0f, 0.4f, -0.02f), 0.17f, 0.085f, 14);
        SkinDresser.Tube(t, d.Chest, new Vector3(0.12f, 0.36f, -0.22f), new Vector3(0.16f, 0.06f, -0.33f), 0.075f);
        SkinDresser.Tube(t, d.Chest, new Vector3(0.155f, 0.13f, -0.34f), new Vector3(0.158f, 0.11f, -0.345f), 0.08f, stripe);
        SkinDresser.Tube(t, d.Chest, new Vector3(0.163f, 0.03f, -0.34f), new Vector3(0.165f, 0.01f, -0.34f), 0.078f, stripe);
    }

    /// <summary>A knitted hat with a turned-up band and a pompom.</summary>
    public static void Beanie(SkinDresser d, Color band, Color pompom)
    {
        var g = d.Gear;
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0f, 0.12f, 0f), R - 0.01f);
        SkinDresser.Loop(g, d.HeadBone, C + new Vector3(0f, 0.17f, 0f), R - 0.04f, 0.06f, 16, band);
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0f, 0.46f, 0f), 0.09f, pompom);
    }

    /// <summary>A crown: a band round the top of the head with five points and gems along the front.</summary>
    public static void Crown(SkinDresser d, Color gem)
    {
        var g = d.Gear;
        var band = C + new Vector3(0f, 0.24f, 0f);
        SkinDresser.Loop(g, d.HeadBone, band, 0.25f, 0.05f, 16);
        for (int i = 0; i < 5; i++)
        {
            // Spread over the front half, where the camera sees them.
            float a = MathF.PI * (1.15f + (0.7f * i / 4f));
            var foot = band + new Vector3(MathF.Cos(a) * 0.25f, 0f, MathF.Sin(a) * 0.25f);
            var tip = foot + new Vector3(MathF.Cos(a) * 0.03f, i == 2 ? 0.2f : 0.16f, MathF.Sin(a) * 0.03f);
            SkinDresser.Tube(g, d.HeadBone, foot, tip, 0.035f);
            SkinDresser.Ball(g, d.HeadBone, tip, 0.045f);
            if (i % 2 == 0)
            {
                SkinDresser.Ball(g, d.HeadBone, foot + new Vector3(MathF.Cos(a) * 0.045f, 0f, MathF.Sin(a) * 0.045f), 0.035f, gem);
            }
        }
    }

    /// <summary>A belt round the waist with a buckle at the front.</summary>
    public static void Belt(SkinDresser d, Color buckle)
    {
        d.TorsoStripes([-0.4f], 0.11f);
        SkinDresser.Ball(d.Trim, d.Rig.spineLower!, new Vector3(0f, 0.08f, -0.235f), 0.055f, buckle);
    }

    /// <summary>A cloth tied over the head, knotted at the side with two ends.</summary>
    public static void Bandana(SkinDresser d, Color dots)
    {
        var g = d.Gear;
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0f, 0.1f, 0.01f), R + 0.005f);
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0.3f, 0.12f, 0.08f), 0.07f);
        SkinDresser.Tube(g, d.HeadBone, C + new Vector3(0.32f, 0.1f, 0.1f), C + new Vector3(0.44f, -0.04f, 0.12f), 0.04f);
        SkinDresser.Tube(g, d.HeadBone, C + new Vector3(0.32f, 0.1f, 0.1f), C + new Vector3(0.4f, -0.12f, 0.06f), 0.035f);
        foreach (var (x, y) in new[] { (-0.16f, 0.28f), (0.06f, 0.33f), (0.2f, 0.24f), (-0.05f, 0.22f) })
        {
            var p = SkinDresser.OnFace(x, y, 0.015f);
            SkinDresser.Ball(g, d.HeadBone, p, 0.025f, dots);
        }
    }

    /// <summary>A patch over the right eye on a thin strap.</summary>
    public static void EyePatch(SkinDresser d)
    {
        var g = d.Gear;
        SkinDresser.Ball(g, d.HeadBone, SkinDresser.OnFace(0.12f, 0.07f, -0.02f), 0.075f, Ink);
        SkinDresser.Tube(g, d.HeadBone, SkinDresser.OnFace(0.05f, 0.12f, 0.005f), SkinDresser.OnFace(-0.26f, 0.18f, 0.005f), 0.012f, Ink);
        SkinDresser.Tube(g, d.HeadBone, SkinDresser.OnFace(0.18f, 0.03f, 0.005f), SkinDresser.OnFace(0.3f, -0.02f, 0.005f), 0.012f, Ink);
    }

    /// <summary>A band round the forehead whose two ends fly out at the back.</summary>
    public static void Headband(SkinDresser d)
    {
        var g = d.Gear;
        var centre = C + new Vector3(0f, 0.19f, 0f);
        SkinDresser.Loop(g, d.HeadBone, centre, 0.275f, 0.045f, 16);
        var knot = centre + new Vector3(0.2f, 0f, 0.17f);
        SkinDresser.Tube(g, d.HeadBone, knot, knot + new Vector3(0.26f, -0.1f, 0.05f), 0.035f);
        SkinDresser.Tube(g, d.HeadBone, knot, knot + new Vector3(0.22f, -0.22f, 0f), 0.03f);
    }

    /// <summary>A band across the eyes with the eyes showing through it: a hero's or a ninja's mask.</summary>
    public static void EyeMask(SkinDresser d, Color eyes, float width = 0.12f)
    {
        var g = d.Gear;
        SkinDresser.Loop(g, d.HeadBone, C + new Vector3(0f, 0.08f, 0f), R - (width * 0.5f) + 0.02f, width * 0.5f, 18);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = SkinDresser.OnFace(side * 0.12f, 0.075f, 0.04f);
            SkinDresser.Tube(g, d.HeadBone, eye - new Vector3(0.025f, 0f, 0f), eye + new Vector3(0.025f, 0f, 0f), 0.045f, eyes);
            SkinDresser.Ball(g, d.HeadBone, eye + new Vector3(0f, 0f, -0.03f), 0.028f, Ink);
        }
    }

    /// <summary>A tall, puffy chef's hat on a band.</summary>
    public static void ChefHat(SkinDresser d)
    {
        var g = d.Gear;
        SkinDresser.Tube(g, d.HeadBone, C + new Vector3(0f, 0.2f, 0f), C + new Vector3(0f, 0.4f, 0f), 0.26f);
        (float X, float Y, float Rad)[] puffs = [(0f, 0.58f, 0.2f), (-0.17f, 0.5f, 0.15f), (0.17f, 0.5f, 0.15f), (-0.09f, 0.66f, 0.14f), (0.1f, 0.66f, 0.14f)];
        foreach (var (x, y, r) in puffs)
        {
            SkinDresser.Ball(g, d.HeadBone, C + new Vector3(x, y, 0f), r);
        }
    }

    /// <summary>A knotted neckerchief under the chin, in the trim colour.</summary>
    public static void Neckerchief(SkinDresser d)
    {
        var t = d.Trim;
        SkinDresser.Loop(t, d.Chest, new Vector3(0f, 0.4f, -0.02f), 0.14f, 0.05f, 12);
        SkinDresser.Ball(t, d.Chest, new Vector3(0f, 0.33f, -0.27f), 0.07f);
        SkinDresser.Tube(t, d.Chest, new Vector3(-0.03f, 0.3f, -0.3f), new Vector3(-0.08f, 0.18f, -0.32f), 0.045f);
        SkinDresser.Tube(t, d.Chest, new Vector3(0.03f, 0.3f, -0.3f), new Vector3(0.09f, 0.19f, -0.32f), 0.045f);
    }

    /// <summary>Pointed ears with a pink inside, a pink nose and whiskers.</summary>
    public static void CatFace(SkinDresser d, Color inner)
    {
        var g = d.Gear;
        foreach (float side in new[] { -1f, 1f })
        {
            (float X, float Y, float Rad)[] steps = [(0.19f, 0.25f, 0.1f), (0.22f, 0.34f, 0.075f), (0.245f, 0.42f, 0.05f), (0.26f, 0.48f, 0.03f)];
            foreach (var (x, y, r) in steps)
            {
                SkinDresser.Ball(g, d.HeadBone, C + new Vector3(side * x, y, 0.02f), r);
            }
            SkinDresser.Tube(g, d.HeadBone, C + new Vector3(side * 0.2f, 0.3f, -0.07f), C + new Vector3(side * 0.235f, 0.4f, -0.045f), 0.035f, inner);
            for (int k = 0; k < 2; k++)
            {
                float y = -0.03f - (0.045f * k);
                SkinDresser.Tube(g, d.HeadBone, SkinDresser.OnFace(side * 0.1f, y, 0.01f), SkinDresser.OnFace(side * 0.3f, y + 0.03f - (0.05f * k), 0.03f), 0.008f, Ink);
            }
        }
        SkinDresser.Ball(g, d.HeadBone, SkinDresser.OnFace(0f, -0.02f, 0.005f), 0.03f, inner);
    }

    /// <summary>An antenna with a light on top and bolts where ears would be.</summary>
    public static void Antenna(SkinDresser d, Color light)
    {
        var g = d.Gear;
        SkinDresser.Tube(g, d.HeadBone, C + new Vector3(0f, R - 0.02f, 0f), C + new Vector3(0f, R + 0.2f, 0f), 0.022f);
        SkinDresser.Ball(g, d.HeadBone, C + new Vector3(0f, R + 0.24f, 0f), 0.06f, light);
        foreach (float side in new[] { -1f, 1f })
        {
            SkinDresser.Tube(g, d.HeadBone, C + new Vector3(side * (R - 0.03f), 0.02f, 0f), C + new Vector3(side * (R + 0.04f), 0.02f, 0f), 0.07f);
        }
    }

    /// <summary>Round joints at the elbows and knees and three buttons on the chest: a robot's body.</summary>
    public static void RobotJoints(SkinDresser d, Color[] buttons)
    {
        var t = d.Trim;
        var rig = d.Rig;
        foreach (var joint in new[] { rig.forearmL!, rig.forearmR!, rig.shinL!, rig.shinR!, rig.armL!, rig.armR! })
        {
            SkinDresser.Ball(t, joint, Vector3.Zero, joint == rig.shinL || joint == rig.shinR ? 0.155f : 0.13f);
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - ((buttons.Length - 1) * 0.5f)) * 0.11f;
            SkinDresser.Ball(t, d.Chest, SkinDresser.OnFront(x, 0.12f, 0.3f, -0.01f), 0.04f, buttons[i]);
        }
    }

    /// <summary>A glass bubble over the head (see-through gear colour) on a collar.</summary>
    public static void Helmet(SkinDresser d, Color collar)
    {
        SkinDresser.Ball(d.Gear, d.HeadBone, C + new Vector3(0f, 0.03f, 0f), R + 0.1f);
        SkinDresser.Loop(d.Trim, d.Chest, new Vector3(0f, 0.42f, 0f), 0.2f, 0.07f, 14, collar);
    }
}
