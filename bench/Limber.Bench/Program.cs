using System.Globalization;

namespace Limber.Bench;

/// <summary>Prints one "name: value unit" figure per line. No pass or fail: the figures are read, compared and kept.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The floor for the window figures runs as its own process, holding nothing of the game.
        // --bare-window TRACE FRAMES [SHOT.png]
        if (args.Length is 3 or 4 && args[0] == RenderBench.BareWindowOption)
        {
            return BareRaylibWindow.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), args.Length == 4 ? args[3] : null);
        }
        return RunSuites(args);
    }

    // Apart from Main, so the bare window's process never loads the engine or the game.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunSuites(string[] args)
    {
        var only = args.Length > 0 ? args[0] : "";
        void Report(string name, double value, string unit) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

        var suites = new (string Name, Action<Action<string, double, string>> Run)[]
        {
            ("core", CoreBench.Run),
            ("physics", PhysicsBench.Run),
            ("figures", FigureBench.Run),
            ("render", RenderBench.Run),
            ("ui", UiBench.Run),
            ("ik", IkBench.Run),
            ("character", CharacterBench.Run),
            ("game", GameBench.Run),
            ("map", MapBench.Run),
        };
        foreach (var (name, run) in suites)
        {
            if (only.Length == 0 || name.StartsWith(only, StringComparison.Ordinal))
            {
                run(Report);
            }
        }
        return 0;
    }
}
