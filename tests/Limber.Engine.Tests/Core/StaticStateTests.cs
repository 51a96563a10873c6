using System.Reflection;
using System.Runtime.CompilerServices;

namespace Limber.Engine.Tests.Core;

public class StaticStateTests
{
    [Fact]
    public void Every_class_with_mutable_static_state_can_reset_it()
    {
        var offenders = new List<string>();
        foreach (var assembly in Host.LimberAssemblies().Where(a => a.GetName().Name is "Limber.Engine" or "Limber.Game"))
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsGenericTypeDefinition)
                {
                    continue;
                }
                bool mutable = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Any(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)));
                bool resets = type.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes) != null;
                if (mutable && !resets)
                {
                    offenders.Add(type.FullName!);
                }
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Resetting_process_statics_restores_launch_values()
    {
        GameTime.TimeScale = 0.25f;
        Layers.Define("Snapshot");
        Host.ResetProcessStatics();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(-1, Layers.NameToLayer("Snapshot"));
        Assert.Null(Host.Current);
    }
}
