namespace Limber.Game.Tests;

/// <summary>
/// Marks a test class whose run takes far longer than most (a whole cycle played through, hundreds of damaged
/// files): such classes start first, so the run does not end waiting on one of them alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class RunsLongAttribute : Attribute;
