using System.Numerics;

namespace Limber.Engine;

/// <summary>A soft round shadow lying on the ground at <see cref="Position"/>.</summary>
public readonly record struct ShadowDraw(Vector3 Position, float Radius, float Opacity);
