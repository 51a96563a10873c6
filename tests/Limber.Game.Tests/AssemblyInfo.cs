// The engine's facades are process-wide, like the game's own statics: one simulated launch at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
