// Each test's launch is its own (the engine's facades read the launch of the thread that runs it), so the
// test classes run side by side on every core. Tests that change the process's environment run alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
