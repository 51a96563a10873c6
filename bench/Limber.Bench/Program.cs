using System.Globalization;

namespace Limber.Bench;

/// <summary>Prints one "name: value unit" figure per line. No pass or fail: the figures are read, compared and kept.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        GameStatics.Register();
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
