/// <summary>The kinds of place an environment's ambience loop can sound like.</summary>
public enum AmbienceKind
{
    /// <summary>A breeze through grass with birdsong.</summary>
    Meadow,

    /// <summary>Waves rolling in and drawing back, with a far gull.</summary>
    Beach,

    /// <summary>A cold whistling wind.</summary>
    Snow,

    /// <summary>A deep rumble with crackling embers.</summary>
    Volcano,

    /// <summary>Crickets over a still night breeze.</summary>
    Night,

    /// <summary>Rushing water with rising bubbles.</summary>
    Water,

    /// <summary>A dry, hissing wind over sand.</summary>
    Desert,
}
