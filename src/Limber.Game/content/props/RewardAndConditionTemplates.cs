/*
 * Describes six props as PropTemplate entries, each pairing a name and summary with a function
 * that assembles the prop. Nothing is assembled while the entries are listed; a builder runs when
 * its Build delegate is called, and makes a template root, hangs painted parts and colliders on it
 * and adds the behaviours. The props that fall pair a body from PropLook.HeldBody with
 * FallOnFinishPose on the same object. The containers instead carry a trigger volume on an inner
 * child, which also holds the component that marks them.
 */
using System.Numerics;
using Fernhollow.Core;
using Limber.Engine;

/// <summary>The templates of coins and of the props whose state a level or an environment judges.</summary>
internal static class RewardAndConditionTemplates
{
    /// <summary>
    /// The names are lookup keys: PropShowcase fetches, stages and adds companions by these exact
    /// strings, so a rename has to be made there too. No entry sets Fields or Apply, so they keep
    /// the empty list and null.
    /// </summary>
    public static IEnumerable<PropTemplate> All()
    {
        yield return new PropTemplate("Coin", "A spinning coin: a touch of the figure collects it into the coin counter.", Coin);
        yield return new PropTemplate("Coconut", "A coconut held still while posing; it drops at Finish and counts once it lands in a basket.", Coconut);
        yield return new PropTemplate("Basket", "A woven basket a coconut can land in.", Basket);
        // The marker is passed as a delegate because OpenBox creates the inner volume itself and
        // only then has an object to put the component on.
        yield return new PropTemplate("Collector", "An open bin marking where an environment collects its objects.", () => OpenBox("Collector", new Vector3(1.4f, 0.8f, 1f), Color.FromHex("#7FC48A"), Color.FromHex("#4E9A5C"), inside => inside.AddComponent<ObjectCollector>()));
        yield return new PropTemplate("Statue", "A statue on a plinth, held still while posing; it counts as broken once it touches the ground.", Statue);
        yield return new PropTemplate("Falling Crate", "A crate that hangs where it is placed while posing and falls at Finish.", FallingCrate);
    }

    private static SceneObject Coin()
    {
        var root = SceneObject.CreateTemplate("Coin");
        root.Transform.LocalScale = new Vector3(0.55f);
        var look = PropLook.Paint(root, PropShapes.Disk, Color.White);
        look.SharedMaterial!.MainTexture = AssetStore.Get("texture", "coin face", CoinFace);
        look.SharedMaterial.Emission = Color.FromHex("#2A1E06");
        // In the coin's own units the disk has radius 0.5, so the 0.6 sphere reaches a little past
        // the visible edge. As a trigger it reports the touch without blocking the figure.
        root.AddComponent<SphereCollider>().Radius = 0.6f;
        root.GetComponent<SphereCollider>()!.IsTrigger = true;
        root.AddComponent<Rotate>().RotationSpeed = 180f;
        root.GetComponent<Rotate>()!.Way = WhichWayToRotate.AroundY;
        // The type argument names the Coin component, not this method; Coconut and Basket share
        // their names with components in the same way.
        root.AddComponent<Coin>();

        // The first child is what the coin leaves behind when collected: a sparkle and the coin's flight.
        var effect = new SceneObject("Pick-up Effect", root.Transform);
        // The effect starts inactive so that it stays out of sight on an uncollected coin. Keep it
        // ahead of any other child, since it is found by its position.
        effect.SetActive(false);
        PropLook.Burst(effect, 24, 2.6f, 70f, [PropLook.Gold, Color.FromHex("#FFF3C4"), Color.FromHex("#FFFFFF")], 0.16f, 0.25f);
        var flyer = PropLook.Part(effect, "Flying Coin", PropShapes.Disk, Vector3.Zero, Vector3.One, Color.White);
        // Swaps the plain white paint for the coin's own material, so the flying copy shows the
        // same face and glow; a later change to that material shows on both.
        flyer.GetComponent<MeshRenderer>()!.SharedMaterial = look.SharedMaterial;
        effect.AddComponent<CoinPickup>().flyer = flyer.Transform;
        return root;
    }

    // A gold face with a darker rim, a raised inner ring and a bright star, so a coin never reads as a plain disk.
    private static Texture2D CoinFace()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = "Coin Face" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The half-pixel shift samples pixel centres, so u and v run from about -0.492 to
                // 0.492, symmetric about the middle of the face.
                float u = ((x + 0.5f) / size) - 0.5f;
                float v = ((y + 0.5f) / size) - 0.5f;
                float r = MathF.Sqrt((u * u) + (v * v));
                // Taking off a quarter turn makes angle 0 point along +v, so one tip of the star
                // points that way. The cosine repeats, so the angle needs no wrapping.
                float angle = MathF.Atan2(v, u) - (MathF.PI * 0.5f);
                // A five-pointed star: its reach swings between 0.09 and 0.22 with the angle.
                float star = 0.155f + (0.065f * MathF.Cos(5f * angle));
                // The tests run from the outside in, and the first match wins. At r = 0.15 a pixel
                // straight up is inside the star, whose reach there is 0.22, while one 36 degrees
                // round, where the reach is 0.09, falls through to plain gold.
                var c = r > 0.42f ? PropLook.GoldEdge
                    : r > 0.34f ? Color.FromHex("#FFD36B")
                    : r < star ? Color.FromHex("#FFE9A8")
                    : PropLook.Gold;
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }

    private static SceneObject Coconut()
    {
        var root = SceneObject.CreateTemplate("Coconut");
        root.Transform.LocalScale = new Vector3(0.46f);
        PropLook.Paint(root, Mesh.Sphere, Color.FromHex("#7A4E2D"));
        for (int i = 0; i < 3; i++)
        {
            // Three eyes 120 degrees apart on a circle of radius 0.12 round (0, 0.12): about
            // (0.12, 0.12), (-0.06, 0.22) and (-0.06, 0.02), all near the surface on the -z side.
            float a = (i * 120f) * MathX.Deg2Rad;
            PropLook.Part(root, "Eye", Mesh.Sphere, new Vector3(MathF.Cos(a) * 0.12f, 0.12f + (MathF.Sin(a) * 0.12f), -0.45f), new Vector3(0.1f, 0.1f, 0.06f), Color.FromHex("#3E2614"));
        }
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        var coconut = root.AddComponent<Coconut>();
        coconut._rigidbody = PropLook.HeldBody(root, 1.2f);
        root.AddComponent<FallOnFinishPose>();
        return root;
    }

    // A floor and four low walls that things can land in, with a volume inside that carries the marker.
    private static SceneObject OpenBox(string name, Vector3 size, Color wall, Color band, Action<SceneObject> mark)
    {
        var root = SceneObject.CreateTemplate(name);
        // Wall thickness. The walls are centred on the edges of size, so half of it lies outside:
        // a 1.4 wide box measures 1.48 over its walls.
        float t = 0.08f;
        var parts = new (Vector3 At, Vector3 Size)[]
        {
            (new Vector3(0f, t * 0.5f, 0f), new Vector3(size.X, t, size.Z)),
            (new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f), new Vector3(size.X, size.Y, t)),
            (new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f), new Vector3(size.X, size.Y, t)),
            (new Vector3(-size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(t, size.Y, size.Z)),
            (new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(t, size.Y, size.Z)),
        };
        foreach (var (at, extent) in parts)
        {
            var part = PropLook.Part(root, "Wall", Mesh.Box, at, extent, wall);
            // The part is already stretched to its extent, so a unit collider matches the visible
            // wall; putting the extent here as well would apply it twice.
            part.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        for (int i = 1; i < 3; i++)
        {
            PropLook.Part(root, "Band", Mesh.Box, new Vector3(0f, size.Y * i / 3f, -size.Z * 0.5f - 0.01f), new Vector3(size.X, 0.06f, 0.03f), band);
        }
        var inside = PropLook.Empty(root, "Inside", new Vector3(0f, size.Y * 0.5f, 0f));
        // Taking two thicknesses off each axis starts the volume on top of the floor and ends it
        // below the rim: for a height of 0.8 it spans 0.08 to 0.72. Each side of size must
        // therefore exceed 0.16.
        PropLook.Box(inside, Vector3.Zero, size - new Vector3(2f * t), trigger: true);
        mark(inside);
        return root;
    }

    private static readonly Color wicker = Color.FromHex("#D9A865");
    private static readonly Color wickerDark = Color.FromHex("#9C6A35");
    private static readonly Color wickerInside = Color.FromHex("#A87543");

    /// <summary>
    /// A woven basket, open to the camera: a low front lets the coconut show inside against the darker back
    /// wall, and rims along the top edges mark the opening. The front is low enough to see over and still
    /// deeper than the coconut's reach along the view, which never leaves the figure's plane.
    /// </summary>
    private static SceneObject Basket()
    {
        var root = SceneObject.CreateTemplate("Basket");
        var size = new Vector3(1.2f, 0.55f, 0.9f);
        float t = 0.08f;
        // The front is 0.22 high against 0.55 for the other walls.
        float front = size.Y * 0.4f;
        var walls = new (string Name, Vector3 At, Vector3 Size, Color Color)[]
        {
            ("Floor", new Vector3(0f, t * 0.5f, 0f), new Vector3(size.X, t, size.Z), wickerDark),
            ("Back", new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f), new Vector3(size.X, size.Y, t), wickerInside),
            ("Front", new Vector3(0f, front * 0.5f, -size.Z * 0.5f), new Vector3(size.X, front, t), wicker),
            ("Left", new Vector3(-size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(t, size.Y, size.Z), wicker),
            ("Right", new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(t, size.Y, size.Z), wicker),
        };
        foreach (var (name, at, extent, color) in walls)
        {
            PropLook.Part(root, name, Mesh.Box, at, extent, color).AddComponent<BoxCollider>().Size = Vector3.One;
        }
        // Rims round the opening: along the low front, the back and each side.
        float rim = 0.07f;
        // The rims are centred on the wall tops, so half their height adds to the look of the
        // wall: the front appears to end at 0.255. They get no collider here, so the solid edge
        // stays at 0.22.
        PropLook.Part(root, "Front Rim", Mesh.Box, new Vector3(0f, front, -size.Z * 0.5f), new Vector3(size.X + rim, rim, t + rim), wickerDark);
        PropLook.Part(root, "Back Rim", Mesh.Box, new Vector3(0f, size.Y, size.Z * 0.5f), new Vector3(size.X + rim, rim, t + rim), wickerDark);
        foreach (float x in new[] { -size.X * 0.5f, size.X * 0.5f })
        {
            PropLook.Part(root, "Side Rim", Mesh.Box, new Vector3(x, size.Y, 0f), new Vector3(t + rim, rim, size.Z + rim), wickerDark);
        }
        // The weave: uprights across the front and the back wall seen over it, a band round the back.
        for (int i = 1; i < 6; i++)
        {
            // Five uprights at -0.4, -0.2, 0, 0.2 and 0.4; the loop leaves out both ends, where
            // the side walls stand.
            float x = (-size.X * 0.5f) + (size.X * i / 6f);
            PropLook.Part(root, "Upright", Mesh.Box, new Vector3(x, front * 0.5f, -size.Z * 0.5f - (t * 0.5f)), new Vector3(0.05f, front, 0.02f), wickerDark);
            // This upright sits on the inner face of the back wall, at z 0.41, because that is the
            // face seen through the opening.
            PropLook.Part(root, "Upright", Mesh.Box, new Vector3(x, size.Y * 0.5f, (size.Z * 0.5f) - (t * 0.5f) - 0.01f), new Vector3(0.05f, size.Y, 0.02f), wickerDark);
        }
        PropLook.Part(root, "Band", Mesh.Box, new Vector3(0f, size.Y * 0.55f, (size.Z * 0.5f) - (t * 0.5f) - 0.01f), new Vector3(size.X, 0.05f, 0.02f), wickerDark);
        var inside = PropLook.Empty(root, "Inside", new Vector3(0f, size.Y * 0.5f, 0f));
        // The volume spans 0.08 to 0.47 in height, so it rises above the low front but stops short
        // of the side and back tops.
        PropLook.Box(inside, Vector3.Zero, size - new Vector3(2f * t), trigger: true);
        inside.AddComponent<Basket>();
        return root;
    }

    private static SceneObject Statue()
    {
        var root = SceneObject.CreateTemplate("Statue");
        var plinth = PropLook.Part(root, "Plinth", Mesh.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f), PropLook.Stone);
        plinth.AddComponent<BoxCollider>().Size = Vector3.One;
        // The figure's origin is the top of the plinth, so the heights below count from there. The
        // body goes on this child alone, which lets the figure topple while the plinth stays put.
        var statue = PropLook.Empty(root, "Figure", new Vector3(0f, 0.6f, 0f));
        var red = Color.FromHex("#D9534A");
        PropLook.Part(statue, "Base", Mesh.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.2f, 0.6f), PropLook.Cream);
        PropLook.Part(statue, "Body", Mesh.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 0.7f, 0.42f), red);
        PropLook.Part(statue, "Roof", Mesh.Box, new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.1f, 0.8f), PropLook.Slate);
        PropLook.Part(statue, "Top", Mesh.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), red);
        PropLook.Part(statue, "Cap", Mesh.Box, new Vector3(0f, 1.45f, 0f), new Vector3(0.5f, 0.08f, 0.5f), PropLook.Slate);
        // One box covers the whole stack, from 0 to 1.5, in place of a collider per part. It is as
        // wide as the base, so the 0.8 wide roof sticks out 0.1 beyond it on each side.
        PropLook.Box(statue, new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 1.5f, 0.6f), trigger: false);
        var behaviour = statue.AddComponent<JapaneseStatue>();
        behaviour._rigidbody = PropLook.HeldBody(statue, 6f);
        statue.AddComponent<FallOnFinishPose>();
        return root;
    }

    private static SceneObject FallingCrate()
    {
        var root = SceneObject.CreateTemplate("Falling Crate");
        root.Transform.LocalScale = new Vector3(0.9f);
        PropLook.Paint(root, Mesh.Box, Color.FromHex("#E0A96D"));
        foreach (float y in new[] { -0.42f, 0.42f })
        {
            // The crate's face is at z -0.5; a slat centred at -0.505 and 0.02 thick stands 0.015
            // proud of it, so the two surfaces do not flicker through each other.
            PropLook.Part(root, "Slat", Mesh.Box, new Vector3(0f, y, -0.505f), new Vector3(1f, 0.14f, 0.02f), PropLook.WoodDark);
        }
        // Turned 45 degrees, a length of 1.25 reaches about 0.44 each way, enough to overlap the
        // slats, which begin at 0.35, without passing the crate's edge.
        PropLook.Part(root, "Brace", Mesh.Box, new Vector3(0f, 0f, -0.505f), new Vector3(1.25f, 0.12f, 0.02f), PropLook.WoodDark, new Vector3(0f, 0f, 45f));
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        // The returned body is not kept, since no behaviour here has a field for it as the coconut
        // and statue do.
        PropLook.HeldBody(root, 3f);
        root.AddComponent<FallOnFinishPose>();
        return root;
    }
}
