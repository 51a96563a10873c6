
namespace Limber.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it hears into a shared journal.</summary>
public class Probe : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ProbeFields
    {
        public readonly List<string> Journal = [];
    }

    private static ProbeFields Own => LaunchSlot<ProbeFields>.Value;

    public static List<string> Journal => Own.Journal;

    public string label = "probe";

    private void Note(string hook) => Journal.Add($"{label}.{hook}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
