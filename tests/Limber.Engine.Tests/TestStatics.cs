using System.Runtime.CompilerServices;

namespace Limber.Engine.Tests;

internal static class TestStatics
{
    // The fixtures' journals are reset with each simulated launch, like the engine's own statics.
    internal static readonly Action[] Resets = [Core.Probe.ResetStatics, Physics.PhysicsJournal.ResetStatics];

    [ModuleInitializer]
    internal static void Register()
    {
        foreach (var reset in Resets)
        {
            Host.RegisterStaticsReset(reset);
        }
    }
}
