using System.Numerics;

namespace Limber.Game.Tests.Content.Character;

/// <summary>Natural poses a player makes by dragging, for a figure whose root starts at the origin.</summary>
internal static class FigurePoses
{
    public static readonly FigurePose ArmsUp = new("arms up", Vector3.Zero,
        ("Hand_L", new(-0.75f, 3.45f, 0f)),
        ("Hand_R", new(0.75f, 3.45f, 0f)));

    // The body dragged down into the stride; the feet stay planted on the floor.
    public static readonly FigurePose Lunge = new("lunge", new(0f, -0.35f, 0f),
        ("Foot_L", new(-0.95f, 0.2f, 0f)),
        ("Foot_R", new(0.55f, 0.2f, 0f)),
        ("Hand_L", new(-1.3f, 1.9f, 0f)),
        ("Hand_R", new(1.2f, 2.3f, 0f)),
        ("Head", new(-0.12f, 2.6f, 0f)));

    public static readonly FigurePose OneLeg = new("one leg", Vector3.Zero,
        ("Foot_L", new(-0.1f, 0.2f, 0f)),
        ("Foot_R", new(0.4f, 1.0f, 0f)),
        ("Hand_L", new(-1.5f, 2.45f, 0f)),
        ("Hand_R", new(1.5f, 2.45f, 0f)));

    // Bent over to the side at the waist, the hands reaching down.
    public static readonly FigurePose Bow = new("bow", Vector3.Zero,
        ("Head", new(0.9f, 2.25f, 0f)),
        ("Hand_L", new(0.85f, 2.0f, 0f)),
        ("Hand_R", new(1.1f, 1.0f, 0f)));

    public static TheoryData<string> Names => new() { ArmsUp.Name, Lunge.Name, OneLeg.Name, Bow.Name };

    public static FigurePose Named(string name) => name switch
    {
        "arms up" => ArmsUp,
        "lunge" => Lunge,
        "one leg" => OneLeg,
        "bow" => Bow,
        _ => throw new ArgumentException($"no pose '{name}'", nameof(name)),
    };
}
