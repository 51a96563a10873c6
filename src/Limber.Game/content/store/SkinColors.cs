using Limber.Engine;

/// <summary>One colour option of a skin: body, head, pattern (trim) and accessory (gear) colours.</summary>
internal readonly record struct SkinColors(Color Body, Color Head, Color Trim, Color Gear)
{
    public SkinColors(string body, string head, string trim, string gear)
        : this(Color.FromHex(body), Color.FromHex(head), Color.FromHex(trim), Color.FromHex(gear))
    {
    }
}
