using System.Numerics;

namespace Limber.Engine;

/// <summary>A sprite on a unit quad; <see cref="Model"/> already holds its size and pivot.</summary>
public readonly record struct SpriteDraw(Sprite Sprite, Matrix4x4 Model, Color Color);
