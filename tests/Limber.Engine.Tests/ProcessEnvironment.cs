namespace Limber.Engine.Tests;

/// <summary>
/// Tests that set environment variables, which every launch in the process reads, or the process's log file:
/// they run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
