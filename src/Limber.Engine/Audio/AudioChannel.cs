namespace Limber.Engine;

/// <summary>Which of the player's volumes a source follows: the short effects or the looping background.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
}
