using System.Numerics;

namespace Limber.Engine;

/// <summary>World text centred on <see cref="Position"/>, <see cref="Height"/> world units tall.</summary>
public readonly record struct TextDraw(string Text, Vector3 Position, float Height, Color Color);
