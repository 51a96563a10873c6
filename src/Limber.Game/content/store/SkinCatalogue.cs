/*
 * Declares each skin as data plus an optional dressing action, and turns the table into the item
 * assets that other code looks up by name. A colour option gives four hex values in the order
 * body, head, trim, gear, and the action then adds segments through a SkinDresser. Segments added
 * without a colour follow the trim or gear colour of the option, while a colour passed in the
 * action stays the same in all options. The asset list is built from the table on first use and
 * held in per-launch state, so table order is also item order.
 */
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// The skins, as a small table: each a look (<see cref="SkinLook"/>) with its colour options, built onto every
/// figure by <see cref="SkinModels"/>, and one <see cref="ItemData"/> asset the store and the unlock meter use.
/// The first skin is the figure's own look and the one a new player wears.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>
    /// Also names the first entry of Looks, so the constant and the table can't drift apart.
    /// </summary>
    public const string DefaultSkin = "Classic";

    private static readonly Color Ink = FigureLook.FaceColor;
    private static readonly Color Snow = Color.FromHex("#FFFDF8");
    private static readonly Color Gold = Color.FromHex("#F4B63F");

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SkinCatalogueFields
    {
        /// <summary>
        /// Null until Items is first read, which fills it through Build.
        /// </summary>
        public List<ItemData>? items;
    }

    private static SkinCatalogueFields Own => LaunchSlot<SkinCatalogueFields>.Value;

    private static List<ItemData>? items
    {
        get => Own.items;
        set => Own.items = value;
    }

    /// <summary>
    /// A name is both the key Item searches for and the key SkinIcons stores the painted picture
    /// under, so it has to be unique.
    /// </summary>
    internal static readonly IReadOnlyList<SkinLook> Looks =
    [
        new(DefaultSkin,
        [
            new("#F4863A", "#FFF0D9", "#F4863A", "#F4863A"),
            new("#2FB5A8", "#FFF0D9", "#2FB5A8", "#2FB5A8"),
            new("#8E6BE8", "#FFF0D9", "#8E6BE8", "#8E6BE8"),
            new("#7DBE3C", "#FFF0D9", "#7DBE3C", "#7DBE3C"),
        ]),
        new("Sporty",
        [
            new("#3F7FE0", "#FFE7CC", "#FFFDF8", "#E5484D"),
            new("#2DA56B", "#FFE7CC", "#FFFDF8", "#F4B63F"),
            new("#E5484D", "#FFE7CC", "#FFFDF8", "#2F3A4C"),
        ], d =>
        {
            // Two fractions on eight limb parts make 16 bands. A width of 0.07 is less than the
            // round ends alone take up (about 0.078 on an upper arm), so Band clamps the straight
            // part to zero and each band becomes a ball.
            d.LimbStripes([0.5f, 0.68f], 0.07f);
            d.TorsoStripes([0.09f], 0.1f);
            SkinGear.Cap(d, Snow);
        }),
        new("Scholar",
        [
            new("#5E8C6A", "#FFEBD6", "#D94F5C", "#BFE3F7"),
            new("#7C6BB0", "#FFEBD6", "#F4B63F", "#BFE3F7"),
            new("#B5653A", "#FFEBD6", "#3F7FE0", "#BFE3F7"),
        ], d =>
        {
            // The lenses take the gear colour and the frame stays Ink; the bow tie goes on the
            // trim renderer, so it follows the third colour instead.
            SkinGear.Glasses(d);
            SkinGear.BowTie(d);
        })
        { GearAlpha = 0.35f },
        new("Winter",
        [
            new("#D9434E", "#FFEEDD", "#F2F0E6", "#2E8A6E"),
            new("#3569C6", "#FFEEDD", "#F4B63F", "#F2F0E6"),
            new("#6D5A9E", "#FFEEDD", "#7FD1C7", "#F08A5D"),
        ], d =>
        {
            SkinGear.Scarf(d, Color.FromHex("#E5484D"));
            SkinGear.Beanie(d, Snow, Snow);
        }),
        new("Royal",
        [
            new("#7B4FC9", "#FFEEDD", "#F4B63F", "#F4B63F"),
            new("#C43D5A", "#FFEEDD", "#F4B63F", "#F4B63F"),
            new("#2F6FB5", "#FFEEDD", "#E0E4EA", "#E0E4EA"),
        ], d =>
        {
            SkinGear.Crown(d, Color.FromHex("#E5484D"));
            SkinGear.Belt(d, Snow);
        }),
        new("Zebra",
        [
            new("#F7F4EE", "#F7F4EE", "#3B4453", "#3B4453"),
            new("#F6D55C", "#FFF3D6", "#3B4453", "#3B4453"),
            new("#F2B8C6", "#FFF0F3", "#8E3A59", "#8E3A59"),
        ], d =>
        {
            d.LimbStripes([0.22f, 0.5f, 0.78f], 0.1f);
            // Negative heights go on the lower spine with radius 0.25, and 0.09 goes on the chest
            // with radius 0.3.
            d.TorsoStripes([-0.34f, -0.14f, 0.09f], 0.1f);
        }),
        new("Polka",
        [
            new("#F28CB1", "#FFF0F3", "#FFFDF8", "#FFFDF8"),
            new("#59B8E8", "#FFF5E8", "#FFFDF8", "#FFFDF8"),
            new("#F4B63F", "#FFF5E8", "#D9434E", "#D9434E"),
        ], d => d.Dots(0.05f)),
        new("Robot",
        [
            new("#AEB8C6", "#D4DAE3", "#6B778A", "#6B778A"),
            new("#E0A03A", "#F2D8A7", "#7A5A2E", "#7A5A2E"),
            new("#6FB7A8", "#CFE8E2", "#3D6E66", "#3D6E66"),
        ], d =>
        {
            // Buttons are centred by their count: three land at x = -0.11, 0 and 0.11, in array
            // order.
            SkinGear.RobotJoints(d, [Color.FromHex("#E5484D"), Gold, Color.FromHex("#34B86A")]);
            SkinGear.Antenna(d, Color.FromHex("#FF6B5E"));
        })
        { Face = Color.FromHex("#1E9FD6") },
        new("Pirate",
        [
            new("#F7F1E6", "#FFE2C4", "#D9434E", "#D9434E"),
            new("#F7F1E6", "#FFE2C4", "#2F5FB5", "#2F5FB5"),
            new("#F7F1E6", "#F1CDA8", "#2E8A6E", "#3B4453"),
        ], d =>
        {
            // A height of exactly 0 counts as chest, so this splits into two waist and two chest
            // stripes.
            d.TorsoStripes([-0.36f, -0.18f, 0f, 0.17f], 0.1f);
            SkinGear.Bandana(d, Snow);
            SkinGear.EyePatch(d);
        }),
        new("Ninja",
        [
            new("#2E3648", "#2E3648", "#D9434E", "#D9434E"),
            new("#4A3566", "#4A3566", "#F4B63F", "#F4B63F"),
            new("#284B45", "#284B45", "#F08A5D", "#F08A5D"),
        ], d =>
        {
            SkinGear.Belt(d, Color.FromHex("#2E3648"));
            SkinGear.Headband(d);
            // The width sets the mask's height only: EyeMask shrinks the ring's radius by half of
            // it, so the outer edge stays 0.02 outside the head.
            SkinGear.EyeMask(d, Color.FromHex("#FFE7CC"), 0.13f);
        })
        { Face = Color.FromHex("#2E3648") },
        new("Chef",
        [
            new("#F7F5F0", "#FFE7CC", "#E5484D", "#FFFDF8"),
            new("#F7F5F0", "#FFE7CC", "#3F7FE0", "#FFFDF8"),
            new("#F7F5F0", "#F1CDA8", "#34B86A", "#FFFDF8"),
        ], d =>
        {
            SkinGear.ChefHat(d);
            SkinGear.Neckerchief(d);
            // Passing Ink keeps this waist stripe dark whichever neckerchief colour is chosen.
            d.TorsoStripes([-0.36f], 0.08f, Ink);
        }),
        new("Hero",
        [
            new("#E5484D", "#FFE7CC", "#2F5FB5", "#2F5FB5"),
            new("#2F5FB5", "#FFE7CC", "#E5484D", "#E5484D"),
            new("#34B86A", "#FFE7CC", "#7B4FC9", "#7B4FC9"),
        ], d =>
        {
            d.GlovesAndBoots(gloves: true, boots: true);
            SkinGear.Belt(d, Gold);
            // The mask is gear and the gloves, boots and belt are trim; they match because each
            // option repeats one colour for both.
            SkinGear.EyeMask(d, Snow);
        }),
        new("Kitty",
        [
            new("#9AA3B2", "#C9CFD8", "#F28CB1", "#9AA3B2"),
            new("#F0A04B", "#F9D3A5", "#F28CB1", "#F0A04B"),
            new("#4B4F5C", "#6A6F7D", "#F28CB1", "#4B4F5C"),
        ], d =>
        {
            SkinGear.CatFace(d, Color.FromHex("#F28CB1"));
            // The fixed grey keeps the stripes alike on all three coats, whereas the ears use the
            // gear colour, which equals the body colour.
            d.LimbStripes([0.35f, 0.65f], 0.08f, Color.FromHex("#7F8898"));
        }),
        new("Astro",
        [
            new("#F2F4F7", "#FFE7CC", "#F08A3A", "#BFE3F7"),
            new("#F2F4F7", "#FFE7CC", "#3F7FE0", "#BFE3F7"),
            new("#F2F4F7", "#F1CDA8", "#D9434E", "#BFE3F7"),
        ], d =>
        {
            SkinGear.Helmet(d, Color.FromHex("#AEB8C6"));
            d.GlovesAndBoots(gloves: true, boots: true);
            // At the waist the round ends take about 0.11 of the 0.12 width, leaving a straight
            // part of roughly 0.01.
            d.TorsoStripes([-0.2f], 0.12f);
        })
        { GearAlpha = 0.3f },
    ];

    /// <summary>The store's skins in slot order, one asset each; each icon is painted from the skin's model on first use.</summary>
    public static IReadOnlyList<ItemData> Items => items ??= Build();

    /// <summary>The asset of the skin named <paramref name="name"/>; an unknown name is an error that lists the known ones.</summary>
    public static ItemData Item(string name)
    {
        // The match is exact and case-sensitive, so "classic" doesn't find "Classic"; a null name
        // also ends in the exception.
        foreach (var item in Items)
        {
            if (item.Name == name)
            {
                return item;
            }
        }
        throw new ArgumentException($"No skin named \"{name}\"; the skins are {string.Join(", ", Looks.Select(l => l.Name))}");
    }

    private static List<ItemData> Build()
    {
        var list = new List<ItemData>(Looks.Count);
        foreach (var look in Looks)
        {
            // Only the painter is assigned here; no picture is painted while the list is built.
            // SkinIcons later finds the model by comparing its itemData with this asset, so use
            // the assets from Items rather than making new ones.
            list.Add(new ItemData { name = look.Name, iconPainter = SkinIcons.Paint });
        }
        return list;
    }
}
