using Limber.Engine;

/// <summary>
/// How one skin looks: its colour options (the first is the one a single figure wears), the colour of its face
/// and what it adds to the figure's shape: patterns on the trim renderer, accessories on the gear renderer.
/// </summary>
internal sealed record SkinLook(string Name, SkinColors[] Options, Action<SkinDresser>? Dress = null)
{
    public Color Face { get; init; } = FigureLook.FaceColor;

    /// <summary>Alpha of the gear's colour (see-through lenses, a glass helmet); its solid parts carry their own colour.</summary>
    public float GearAlpha { get; init; } = 1f;
}
