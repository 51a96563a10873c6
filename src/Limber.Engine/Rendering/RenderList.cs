/*
 * Turns a RenderWorld into flat draw records for one camera. Build clears the lists, sets the
 * lighting, sky and camera position, then walks renderers, blob shadows and emitters, skipping
 * those that are inactive or on a layer the camera does not see. The Add methods append the
 * records, and a mesh or figure may add a ground shadow too. Sorting comes last because it needs
 * the finished mesh list and the camera position. The next Build refills the same lists, so a
 * caller must be done with them by then.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// What one camera draws this frame, flattened into plain records: lit meshes (a figure's segments become
/// spheres and tubes), blob shadows, particles, sprites and world text. Built in Engine so that every backend
/// draws the same thing; the lists are reused, so building allocates nothing in steady state.
/// </summary>
public sealed class RenderList
{
    /// <summary>World y of the ground shadows of renderers fall on when nothing else says.</summary>
    public const float DefaultGroundHeight = 0f;

    private readonly List<MeshDraw> meshes = [];
    private readonly List<ShadowDraw> shadows = [];
    private readonly List<ParticleDraw> particles = [];
    private readonly List<SpriteDraw> sprites = [];
    private readonly List<TextDraw> texts = [];

    /// <summary>Opaque meshes first, then transparent ones far to near.</summary>
    public IReadOnlyList<MeshDraw> Meshes => meshes;

    public IReadOnlyList<ShadowDraw> Shadows => shadows;

    public IReadOnlyList<ParticleDraw> Particles => particles;

    public IReadOnlyList<SpriteDraw> Sprites => sprites;

    public IReadOnlyList<TextDraw> Texts => texts;

    /// <summary>Unit direction the light travels.</summary>
    public Vector3 LightDirection { get; private set; }

    public Color LightColor { get; private set; }

    public float AmbientIntensity { get; private set; }

    public Color SkyTop { get; private set; }

    public Color SkyBottom { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public void Clear()
    {
        meshes.Clear();
        shadows.Clear();
        particles.Clear();
        sprites.Clear();
        texts.Clear();
    }

    /// <summary>Collects what <paramref name="camera"/> sees in the running host's world (tools and headless checks).</summary>
    public void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Build(RenderWorld.Current ?? throw new InvalidOperationException("No host is running: nothing to collect"), camera);
    }

    /// <summary>Collects what <paramref name="camera"/> sees (its culling mask against each object's layer).</summary>
    internal void Build(RenderWorld world, Camera camera)
    {
        Clear();
        // The first registered light decides the lighting and later ones are ignored; with none,
        // fixed defaults keep the scene lit.
        var light = world.Lights.Count > 0 ? world.Lights[0] : null;
        LightDirection = light != null ? light.Direction : Light.DefaultDirection;
        LightColor = light != null ? light.Color * light.Intensity : Color.FromHex("#FFF4E6");
        AmbientIntensity = light != null ? light.AmbientIntensity : 0.55f;
        SkyTop = Sky.Top;
        SkyBottom = Sky.Bottom;
        CameraPosition = camera.Transform.Position;

        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled || !camera.SeesLayer(r.SceneObject.Layer))
            {
                continue;
            }
            switch (r)
            {
                case MeshRenderer m:
                    AddMesh(m);
                    break;
                case SkinnedMeshRenderer s:
                    AddFigure(s);
                    break;
                case SpriteRenderer sp:
                    AddSprite(sp);
                    break;
                case TextMesh t:
                    AddText(t);
                    break;
            }
        }
        foreach (var s in world.Shadows)
        {
            if (s.IsActiveAndEnabled && camera.SeesLayer(s.SceneObject.Layer))
            {
                var p = s.Transform.Position;
                // The shadow sits directly below the object at its own ground height, and the
                // object's height above that ground goes to the fading step.
                AddShadow(new Vector3(p.X, s.GroundHeight, p.Z), p.Y - s.GroundHeight, s.Radius, s.Opacity);
            }
        }
        foreach (var e in world.Emitters)
        {
            if (e.IsActiveAndEnabled && camera.SeesLayer(e.SceneObject.Layer))
            {
                AddParticles(e);
            }
        }
        SortTransparent();
    }

    private void AddMesh(MeshRenderer m)
    {
        if (m.Mesh == null)
        {
            return;
        }
        var material = m.SharedMaterial;
        var t = m.Transform;
        // Without a material the mesh is still drawn, as white, lit and without emission.
        meshes.Add(new MeshDraw(m.Mesh, t.LocalToWorldMatrix, material?.Color ?? Color.White, material?.Emission ?? Color.Black,
            material?.Shader ?? MaterialShader.Lit, material));
        if (m.CastShadow)
        {
            var p = t.Position;
            var size = (m.Mesh.BoundsMax - m.Mesh.BoundsMin) * t.LossyScale;
            // The radius is slightly over half the wider horizontal side, so a mesh 2 wide and 1
            // deep at scale 1 gets 1.1. The size comes from the scaled local bounds and ignores
            // rotation.
            float radius = 0.55f * MathF.Max(size.X, size.Z);
            // Height is measured from the underside of the mesh rather than its pivot, so an
            // object resting on the ground has height 0 wherever its pivot lies.
            float bottom = p.Y + (m.Mesh.BoundsMin.Y * t.LossyScale.Y);
            AddShadow(new Vector3(p.X, DefaultGroundHeight, p.Z), bottom - DefaultGroundHeight, radius, 0.35f);
        }
    }

    private void AddFigure(SkinnedMeshRenderer s)
    {
        var material = s.SharedMaterial;
        var body = material?.Color ?? Color.White;
        var emission = material?.Emission ?? Color.Black;
        var shader = material?.Shader ?? MaterialShader.Lit;
        float lowest = float.MaxValue;
        var centre = Vector3.Zero;
        int parts = 0;
        foreach (var seg in s.Segments)
        {
            if (seg.Start == null)
            {
                continue;
            }
            var (a, b) = SkinnedMeshRenderer.Endpoints(seg);
            var color = seg.Color ?? body;
            float r = seg.Radius;
            var axis = b - a;
            float length = axis.Length();
            // Spheres share the tube's rotation and slice count, so the joins are seamless.
            var rotation = length > 1e-5f ? MathX.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
            // Row-vector order applies the leftmost matrix first: scale, then rotate, then move.
            // The sphere is scaled by the diameter, while the tube is scaled by the radius across
            // and by the length along Y, starting at the first end.
            var ball = Matrix4x4.CreateScale(2f * r) * Matrix4x4.CreateFromQuaternion(rotation);
            meshes.Add(new MeshDraw(Mesh.Sphere, ball * Matrix4x4.CreateTranslation(a), color, emission, shader, material));
            if (length > 1e-5f)
            {
                meshes.Add(new MeshDraw(Mesh.Sphere, ball * Matrix4x4.CreateTranslation(b), color, emission, shader, material));
                var tube = Matrix4x4.CreateScale(r, length, r) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(a);
                meshes.Add(new MeshDraw(Mesh.Tube, tube, color, emission, shader, material));
            }
            // Tracks the lowest point of the figure's surface, which becomes the shadow's height,
            // and sums segment midpoints for its centre.
            lowest = MathF.Min(lowest, MathF.Min(a.Y, b.Y) - r);
            centre += (a + b) * 0.5f;
            parts++;
        }
        if (s.CastShadow && parts > 0)
        {
            // A plain average of the midpoints: a long segment weighs no more than a short one.
            centre /= parts;
            AddShadow(new Vector3(centre.X, DefaultGroundHeight, centre.Z), lowest - DefaultGroundHeight, s.ShadowRadius, 0.38f);
        }
    }

    private void AddSprite(SpriteRenderer sp)
    {
        if (sp.Sprite == null || sp.Sprite.Texture.IsDisposed)
        {
            return;
        }
        var sprite = sp.Sprite;
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit;
        // Shifts the quad so that the pivot lands on the object's origin. A sprite 1 by 2 units
        // with pivot (0.5, 0) moves up by 1, putting its bottom edge at the origin.
        var pivotOffset = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
        // The flip happens before the pivot shift, so it mirrors the picture about the quad's own
        // centre and leaves the area it covers unchanged.
        var local = Matrix4x4.CreateScale(size.X * (sp.FlipX ? -1f : 1f), size.Y, 1f) * Matrix4x4.CreateTranslation(pivotOffset);
        sprites.Add(new SpriteDraw(sprite, local * sp.Transform.LocalToWorldMatrix, sp.Color));
    }

    private void AddText(TextMesh t)
    {
        if (t.Text.Length > 0 && t.Color.A > 0f)
        {
            // World text grows and shrinks with its object, as a mesh would (a button popping up takes its label along).
            float height = t.CharacterSize * MathF.Abs(t.Transform.LossyScale.Y);
            // An object scaled to zero height produces no text record.
            if (height > 0f)
            {
                texts.Add(new TextDraw(t.Text, t.Transform.Position, height, t.Color));
            }
        }
    }

    private void AddShadow(Vector3 groundPoint, float height, float radius, float opacity)
    {
        var (o, r) = BlobShadow.AtHeight(opacity, radius, height);
        // Skips shadows too faint to notice, and those of objects that have sunk a full radius or
        // more below the ground.
        if (o > 0.005f && r > 0f && height > -radius)
        {
            shadows.Add(new ShadowDraw(groundPoint, r, o));
        }
    }

    private void AddParticles(ParticleEmitter e)
    {
        foreach (ref readonly var p in e.Particles)
        {
            var c = e.ColorOf(p);
            // Particles that have all but faded out are left out rather than drawn invisibly.
            if (c.A > 0.003f)
            {
                particles.Add(new ParticleDraw(p.Position, e.SizeOf(p), p.Rotation, c, e.Shape));
            }
        }
    }

    private void SortTransparent()
    {
        // Stable partition: opaque keep their order, translucent go last, far ones first.
        int n = meshes.Count;
        // Everything before this index is opaque. If no translucent mesh turns up, the list is
        // already in its final order.
        int firstTranslucent = -1;
        for (int i = 0; i < n; i++)
        {
            if (meshes[i].Color.A < 0.999f)
            {
                firstTranslucent = i;
                break;
            }
        }
        if (firstTranslucent < 0)
        {
            return;
        }
        for (int i = firstTranslucent + 1; i < n; i++)
        {
            var item = meshes[i];
            if (item.Color.A >= 0.999f)
            {
                // Bubble the opaque item before the translucent block.
                int j = i;
                // Shifting the whole translucent block one place right keeps both groups in their
                // order: O1 T1 T2 O2 becomes O1 O2 T1 T2, and the block now starts at index 2.
                while (j > firstTranslucent)
                {
                    meshes[j] = meshes[j - 1];
                    j--;
                }
                meshes[firstTranslucent++] = item;
            }
        }
        var eye = CameraPosition;
        // Insertion sort over the translucent block alone, by squared distance from the eye to
        // each model's origin: 4, 25, 9 becomes 25, 9, 4. Drawing far ones first lets nearer ones
        // blend over them.
        for (int i = firstTranslucent + 1; i < n; i++)
        {
            var item = meshes[i];
            float d = Vector3.DistanceSquared(item.Model.Translation, eye);
            int j = i;
            // The strict comparison leaves equally distant meshes in the order they were added, so
            // their order does not flicker between frames.
            while (j > firstTranslucent && Vector3.DistanceSquared(meshes[j - 1].Model.Translation, eye) < d)
            {
                meshes[j] = meshes[j - 1];
                j--;
            }
            meshes[j] = item;
        }
    }
}
