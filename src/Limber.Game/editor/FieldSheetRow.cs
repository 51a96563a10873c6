using Limber.Engine;

/// <summary>One field on the field sheet: its name and range, and a text box (numbers, texts) or a switch (flags, choices).</summary>
public class FieldSheetRow : Component
{
    public TextLabel? nameLabel;
    public TextLabel? rangeLabel;
    public InputField? input;
    public Button? cycle;
    public TextLabel? cycleLabel;
}
