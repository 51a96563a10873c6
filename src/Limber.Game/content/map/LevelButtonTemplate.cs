using System.Numerics;
using Limber.Engine;

/// <summary>
/// The 3-D level button: a white-rimmed disc coloured by its state, the level number and its stars above it, a
/// padlock when locked and a crown on boss levels. Stars stand tilted towards the map camera.
/// </summary>
public static class LevelButtonTemplate
{
    /// <summary>The map camera's downward pitch, so stars and lock can face it.</summary>
    public const float ViewPitch = 52f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LevelButtonTemplateFields
    {
        public LevelPlayButton? template;
    }

    private static LevelButtonTemplateFields Own => LaunchSlot<LevelButtonTemplateFields>.Value;

    private static LevelPlayButton? template
    {
        get => Own.template;
        set => Own.template = value;
    }

    /// <summary>
    /// Later reads return the same object, so a change made to it by one caller is seen by the
    /// others until ResetStatics clears it.
    /// </summary>
    public static LevelPlayButton Template => template ??= Build();

    private static LevelPlayButton Build()
    {
        var root = SceneObject.CreateTemplate("Level Button");
        var t = root.Transform;
        var button = root.AddComponent<LevelPlayButton>();
        button.currentColor = Color.FromHex("#FF9F43");
        button.currentColorEmission = Color.FromHex("#3A1C00");
        button.passedColor = Color.FromHex("#4FC3A1");
        button.passedColorEmission = Color.FromHex("#04140F");
        button.lockedColor = Color.FromHex("#B9C2D0");
        button.lockedColorEmission = Color.Black;
        button.currentBossColor = Color.FromHex("#FFD166");
        button.passedBossColor = Color.FromHex("#FFB65C");
        button.fadeOutCanvasTemplate = FadeOverlayBuilder.Template;

        var rim = Scenery.Shape(t, "Rim", Mesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.95f, 0.1f, 1.95f), "#FFFDF7");
        rim.GetComponent<MeshRenderer>()!.CastShadow = true;
        // Sits 0.14 higher than the rim and is narrower, 1.6 against 1.95, which leaves a pale
        // band showing around it. Its renderer goes to the button as baseRenderer.
        var disc = Scenery.Shape(t, "Base", Mesh.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(1.6f, 0.1f, 1.6f), "#4FC3A1");
        button.baseRenderer = disc.GetComponent<MeshRenderer>();

        // Turns local +Z along the camera's line of sight: at 52 degrees the direction is about
        // (0, -0.79, 0.62), down and forward. Local -Z therefore points back at the viewer.
        var face = Quaternion.Normalize(MathX.LookRotation(new Vector3(0f, -MathF.Sin(ViewPitch * MathX.Deg2Rad), MathF.Cos(ViewPitch * MathX.Deg2Rad))));

        var normal = new SceneObject("Normal Base", t);
        var number = new SceneObject("Level Number", normal.Transform);
        number.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
        var label = number.AddComponent<TextMesh>();
        label.CharacterSize = 0.9f;
        label.Color = Color.FromHex("#FFFDF8");
        button.levelNumber = label;
        // Three stars in a small arc above the disc, over pale slots that show what there is to earn; the slots
        // ride on the number label, so a boss button (no number) shows neither.
        Vector3[] starSpots = [new(-0.8f, 0.72f, 0.72f), new(0f, 0.95f, 0.98f), new(0.8f, 0.72f, 0.72f)];
        float[] tilt = [16f, 0f, -16f];
        var slotMaterial = new Material("Star Slot") { Color = Color.FromHex("#E9EDF3") };
        var starMaterial = new Material("Star") { Color = Color.FromHex("#FFC83D"), Emission = Color.FromHex("#4A3000") };
        // The exact opposite of the direction used for face; small steps along it change depth
        // without shifting a piece in the view.
        var toCamera = new Vector3(0f, MathF.Sin(ViewPitch * MathX.Deg2Rad), -MathF.Cos(ViewPitch * MathX.Deg2Rad));
        for (int i = 0; i < starSpots.Length; i++)
        {
            // The roll is applied before face, so each star turns within its own plane, and the
            // opposite outer angles mirror each other.
            var rotation = face * MathX.Euler(new Vector3(0f, 0f, tilt[i]));
            float size = i == 1 ? 0.78f : 0.64f;
            var slot = new SceneObject($"Star Slot {i + 1}", number.Transform);
            // Slots are children of the number, so its 0.42 height is taken off to land on the
            // same spot as the star. The slot goes 0.05 back and the star 0.04 forward, a gap of
            // 0.09 that keeps the star in front.
            slot.Transform.LocalPosition = starSpots[i] - number.Transform.LocalPosition - (toCamera * 0.05f);
            slot.Transform.LocalRotation = rotation;
            slot.Transform.LocalScale = new Vector3(size * 0.92f);
            var slotRenderer = slot.AddComponent<MeshRenderer>();
            slotRenderer.Mesh = MapMeshes.Star;
            slotRenderer.SharedMaterial = slotMaterial;

            var star = new SceneObject($"Star {i + 1}", normal.Transform);
            star.Transform.LocalPosition = starSpots[i] + (toCamera * 0.04f);
            star.Transform.LocalRotation = rotation;
            star.Transform.LocalScale = new Vector3(size);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Mesh = MapMeshes.Star;
            renderer.SharedMaterial = starMaterial;
            star.SetActive(false);
            // Added from left to right, so index 0 is the star at x = -0.8; code that lights stars
            // by index depends on this order.
            button.stars.Add(star);
        }
        button.normalBase = normal;

        var locked = new SceneObject("Locked Base", t);
        var lockRoot = new SceneObject("Padlock", locked.Transform);
        lockRoot.Transform.LocalPosition = new Vector3(0f, 0.62f, 0.1f);
        lockRoot.Transform.LocalRotation = face;
        Scenery.Shape(lockRoot.Transform, "Lock Body", Mesh.Box, Vector3.Zero, new Vector3(0.62f, 0.5f, 0.22f), "#7D889C");
        var shackle = Scenery.Shape(lockRoot.Transform, "Lock Shackle", Mesh.Sphere, new Vector3(0f, 0.2f, 0f), Vector3.One, "#A3ADBF");
        // Shape supplies the object, renderer and colour; the sphere is only a placeholder mesh,
        // swapped here before the final scale is set.
        shackle.GetComponent<MeshRenderer>()!.Mesh = MapMeshes.Shackle;
        shackle.Transform.LocalScale = new Vector3(0.5f, 0.62f, 0.5f);
        // Negative Z puts the keyhole on the side of the lock body that faces the camera.
        Scenery.Shape(lockRoot.Transform, "Keyhole", Mesh.Sphere, new Vector3(0f, 0.02f, -0.12f), new Vector3(0.14f, 0.14f, 0.04f), "#4A5366");
        locked.SetActive(false);
        button.lockedBase = locked;

        // Leant back square to the view, so the camera sees the crown's points side on rather than its ring.
        var crown = Scenery.Shape(t, "Boss Crown", Mesh.Sphere, new Vector3(0f, 0.3f, 0.2f), new Vector3(1.25f, 1.5f, 1.25f), "#FFD166");
        // Tips the crown's up axis to about (0, 0.62, 0.79), which is at right angles to the line
        // of sight.
        crown.Transform.LocalRotation = MathX.FromToRotation(Vector3.UnitY, new Vector3(0f, MathF.Cos(ViewPitch * MathX.Deg2Rad), MathF.Sin(ViewPitch * MathX.Deg2Rad)));
        var crownRenderer = crown.GetComponent<MeshRenderer>()!;
        crownRenderer.Mesh = MapMeshes.Crown;
        crownRenderer.SharedMaterial!.Emission = Color.FromHex("#2E1E00");
        crownRenderer.Enabled = false;
        button.bossRenderer = crownRenderer;

        // One box on the root spans y from -0.1 to 1.1 and z from -0.9 to 1.5, so it takes in the
        // star positions behind the disc as well.
        var hit = root.AddComponent<BoxCollider>();
        hit.Center = new Vector3(0f, 0.5f, 0.3f);
        hit.Size = new Vector3(2f, 1.2f, 2.4f);
        var events = root.AddComponent<PointerEvents>();
        events.OnClick.Wire(button, b => b.OnTapped());
        return button;
    }
}
