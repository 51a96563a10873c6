using Limber.Engine;

/// <summary>What the two colour panels share: painting a button in a colour, reading it back, and the picker's life.</summary>
public static class TestAppColorButtons
{
    private static readonly Color darkInk = UiPalette.Text;
    private static readonly Color lightInk = UiPalette.TextOnAccent;

    /// <summary>Every state of the button in the colour (opaque), so it reads as a swatch; its caption stays legible on it.</summary>
    public static void Paint(Button button, Color color)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Colors = ColorBlock.Uniform(color with { A = 1f });
        if (button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } caption)
        {
            float luminance = (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B);
            caption.Color = luminance > 0.6f ? darkInk : lightInk;
        }
    }

    public static Color NormalColor(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.Colors.Normal;
    }

    public static bool IsLive(ColorPicker? picker) => picker is { IsDestroyed: false };

    /// <summary>
    /// Hands the picker to the panel that selected last: its own, else the sibling's (taken from it), else a new
    /// one from <paramref name="template"/>; it then shows the button's colour.
    /// </summary>
    public static void Hand(ref ColorPicker? own, ref ColorPicker? sibling, SceneObject? template, Button button)
    {
        if (!IsLive(own) && IsLive(sibling))
        {
            own = sibling;
            sibling = null;
        }
        if (!IsLive(own))
        {
            own = Create(template);
        }
        if (own != null)
        {
            own.CurrentColor = NormalColor(button);
        }
    }

    /// <summary>
    /// A picker from <paramref name="template"/>, placed in the camera's scene so that it goes with the scene (it
    /// draws over the screen, so it is not parented under the camera's moving transform).
    /// </summary>
    public static ColorPicker? Create(SceneObject? template)
    {
        if (template == null)
        {
            Log.Error("Test app: no colour picker template");
            return null;
        }
        var copy = SceneObject.Instantiate(template);
        var picker = copy.GetComponentInChildren<ColorPicker>();
        if (picker == null)
        {
            Log.Error($"{template.Name}: the colour picker template has no colour picker");
            SceneObject.Destroy(copy);
        }
        return picker;
    }

    public static void Destroy(ColorPicker? picker)
    {
        if (IsLive(picker))
        {
            SceneObject.Destroy(picker!.Transform.Root.SceneObject);
        }
    }
}
