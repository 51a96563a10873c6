namespace Fernhollow.Core;

/// <summary>The local axis a <see cref="Rotate"/> turns about.</summary>
public enum WhichWayToRotate
{
    AroundX = 0,
    AroundY = 1,
    AroundZ = 2,
}
