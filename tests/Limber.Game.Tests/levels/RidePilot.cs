using Limber.Engine;

namespace Limber.Game.Tests.Levels;

/// <summary>
/// A player's hands on the keys while a ride runs: from each waypoint on (the ride's distance down the course) it
/// holds the arrow key toward that waypoint's steering value until the value is there, then lets go. The plans
/// are the lines a player takes through each shipped course.
/// </summary>
internal sealed class RidePilot : Behaviour
{
    private const float Tolerance = 0.1f;

    public ScriptedInput? input;
    public SteerOnFinishPose? ride;
    public (float FromZ, float Value)[] plan = [];
    private Key? held;
    private bool rode;

    /// <summary>The line through a shipped course, or none for a level without a ride.</summary>
    public static (float FromZ, float Value)[]? PlanFor(string scene) => scene switch
    {
        // Right of the cone, onto the flag.
        "Level_39" => [(0f, 2.4f)],
        // Full left: the turn the other way round the wall.
        "Level_41" => [(0f, -1f)],
        // Between the two cones, onto the flag on the left.
        "Level_42" => [(0f, -1.5f)],
        // Full right from the start: the turn rounds the wall onto the flag.
        "Level_40" => [(0f, 1f)],
        // Right of the first cactus, then across, left of the second, to the oasis.
        "Boss_Desert" => [(0f, 2.2f), (6f, -2.2f)],
        _ => null,
    };

    /// <summary>
    /// Puts a pilot on the loaded level's ride, steering its shipped line (or <paramref name="line"/>); false when the
    /// level has no ride or a pilot already has the wheel.
    /// </summary>
    public static bool TakeTheWheel(Limber.TestKit.TestGame game, (float FromZ, float Value)[]? line = null)
    {
        var ride = SceneObject.FindObjectOfType<SteerOnFinishPose>();
        if (ride == null || SceneObject.FindObjectOfType<RidePilot>() != null)
        {
            return false;
        }
        string scene = ride.SceneObject.Scene?.Name ?? "";
        var plan = line ?? PlanFor(scene) ?? throw new InvalidOperationException($"{scene} has a ride but no line to steer it along");
        var pilot = new SceneObject("Pilot").AddComponent<RidePilot>();
        pilot.input = game.Input;
        pilot.ride = ride;
        pilot.plan = plan;
        return true;
    }

    protected override void Update()
    {
        if (input == null || ride == null || ride.IsDestroyed || !ride.Riding || InputController.instance is not { } steering)
        {
            Let();
            if (rode)
            {
                // One pilot for one run: after a revive the player steers afresh.
                SceneObject.Destroy(SceneObject);
            }
            return;
        }
        rode = true;
        float travelled = ride.Transform.Position.Z;
        float value = plan[0].Value;
        foreach (var (fromZ, v) in plan)
        {
            if (travelled >= fromZ)
            {
                value = v;
            }
        }
        float now = steering.inputValue.X;
        Key? want = now < value - Tolerance ? Key.Right : now > value + Tolerance ? Key.Left : null;
        if (want != held)
        {
            Let();
            if (want is { } key)
            {
                input.KeyDown(key);
                held = key;
            }
        }
    }

    protected override void OnDestroy() => Let();

    private void Let()
    {
        if (held is { } key)
        {
            input?.KeyUp(key);
            held = null;
        }
    }
}
