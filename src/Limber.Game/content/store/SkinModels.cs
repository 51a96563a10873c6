using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// Hangs one model per skin in the figure's skin slot (the default look is the first skin's model) and puts the
/// skin handler on the figure, so the posed figure, its physical copy and the pose picture all wear the selected
/// skin. Hidden models cost nothing per frame.
/// </summary>
internal static class SkinModels
{
    public const string ModelPrefix = "Skin ";

    public static void Build(FigureRig rig)
    {
        var slot = rig.skinSlot ?? throw new InvalidOperationException($"'{rig.SceneObject.Name}': the figure's skin slot is not set");
        var handler = rig.SceneObject.AddComponent<SkinHandler>();
        var looks = SkinCatalogue.Looks;
        var items = SkinCatalogue.Items;
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var data = i == 0 ? Default(rig, look) : Model(rig, slot, look);
            data.itemData = items[i];
            data.SceneObject.SetActive(i == 0);
        }
        handler.UpdateHandler();
    }

    // The figure's own look is the first skin: its renderers are the ones the figure was built with.
    private static SkinData Default(FigureRig rig, SkinLook look)
    {
        var model = rig.skinSlot!.Children[0].SceneObject;
        var data = model.AddComponent<SkinData>();
        data.renderers.AddRange(rig.skinRenderers);
        AddOptions(data, look, [BodyPart, HeadPart]);
        return data;
    }

    private static SkinData Model(FigureRig rig, Transform slot, SkinLook look)
    {
        var model = new SceneObject(ModelPrefix + look.Name, slot);
        var first = look.Options[0];
        var (body, head) = FigureLook.BuildModel(rig, model.Transform, MaterialOf(look, 0, 0, first.Body), MaterialOf(look, 0, 1, first.Head), look.Face);
        var data = model.AddComponent<SkinData>();
        data.renderers.Add(body);
        data.renderers.Add(head);
        var parts = new List<int> { BodyPart, HeadPart };
        if (look.Dress != null)
        {
            var trim = Extra(model, "Trim", MaterialOf(look, 0, TrimPart, first.Trim));
            var gear = Extra(model, "Gear", MaterialOf(look, 0, GearPart, first.Gear with { A = look.GearAlpha }));
            look.Dress(new SkinDresser(rig, trim, gear));
            // A skin with only patterns or only accessories keeps no empty renderer.
            foreach (var (renderer, part) in new[] { (trim, TrimPart), (gear, GearPart) })
            {
                if (renderer.Segments.Count > 0)
                {
                    data.renderers.Add(renderer);
                    parts.Add(part);
                }
                else
                {
                    SceneObject.DestroyImmediate(renderer.SceneObject);
                }
            }
        }
        AddOptions(data, look, parts);
        return data;
    }

    private static SkinnedMeshRenderer Extra(SceneObject model, string name, Material material)
    {
        var r = new SceneObject(name, model.Transform).AddComponent<SkinnedMeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadow = false;
        return r;
    }

    /// <summary>One option per colour set of the look; <paramref name="parts"/> says which part each renderer is.</summary>
    private static void AddOptions(SkinData data, SkinLook look, List<int> parts)
    {
        for (int o = 0; o < look.Options.Length; o++)
        {
            var c = look.Options[o];
            Color[] colors = [c.Body, c.Head, c.Trim, c.Gear with { A = look.GearAlpha }];
            var option = new SkinOption();
            for (int r = 0; r < data.renderers.Count; r++)
            {
                // The first option is the model's authored look: the same materials, not copies.
                option.materials.Add(o == 0 ? data.renderers[r].SharedMaterial! : MaterialOf(look, o, parts[r], colors[parts[r]]));
            }
            data.options.Add(option);
        }
    }

    private const int BodyPart = 0;
    private const int HeadPart = 1;
    private const int TrimPart = 2;
    private const int GearPart = 3;

    private static readonly string[] PartNames = ["Body", "Head", "Trim", "Gear"];

    private static Material MaterialOf(SkinLook look, int option, int part, Color color) =>
        new($"Skin {look.Name} {PartNames[part]} {option + 1}") { Color = color };
}
