using System.Numerics;
using Limber.Engine;

/// <summary>Gives each figure of a level with partners its ring on the ground, seen by the pose card's camera too.</summary>
public static class PlacementMarks
{
    public static void Build(IReadOnlyList<PlayerController> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        if (characters.Count < 2)
        {
            return;
        }
        // On the figures' layer, without a collider: the picture sees it and nothing bumps into it.
        int layer = Layers.NameToLayer("Player");
        for (int i = 0; i < characters.Count; i++)
        {
            var pc = characters[i];
            var mark = new SceneObject($"Placement Mark ({pc.Name})") { Layer = layer };
            var at = pc.Transform.Position;
            mark.Transform.Position = new Vector3(at.X, 0.012f, at.Z);
            var ring = new SceneObject("Ring", mark.Transform) { Layer = layer };
            // Deep enough front to back that the low camera still sees an open ring.
            ring.Transform.LocalScale = new Vector3(1.2f, 0.01f, 1.5f);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cylinder;
            renderer.SharedMaterial = new Material("Placement Mark", MaterialShader.Unlit) { Color = PlacementMark.AwayColor };
            // The hole is the ring's own part (it goes and hides with it) but keeps its size while the ring swells
            // as a partner lands, so the band widens instead of the whole mark growing. Its height over the ring is
            // in the ring's flattened units.
            var inner = new SceneObject("Inner", ring.Transform) { Layer = layer };
            inner.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            inner.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
            inner.AddComponent<LockGlobalSize>();
            var hole = inner.AddComponent<MeshRenderer>();
            hole.Mesh = Mesh.Cylinder;
            hole.SharedMaterial = new Material("Placement Mark Inner", MaterialShader.Unlit) { Color = PlacementMark.InnerAwayColor };
            var behaviour = mark.AddComponent<PlacementMark>();
            behaviour.figure = pc;
            pc.placementMark = behaviour;
            behaviour.anchor = i == 0;
            behaviour.ring = renderer;
            behaviour.inner = hole;
        }
    }
}
