// The engine's current host, the log and the game's static events are process-wide: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
