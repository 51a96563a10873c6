using System.Runtime.CompilerServices;
using Limber.Engine;
using Limber.Game.Tests.Shell;

namespace Limber.Game.Tests;

internal static class GameStaticsRegistration
{
    // Tests that start a bare engine host with game objects need the game's resets as much as TestGame does,
    // and the fixtures' own statics go with them.
    [ModuleInitializer]
    internal static void Register()
    {
        GameStatics.Register();
        Host.RegisterStaticsReset(BootTests.Probe.ResetStatics);
    }
}
