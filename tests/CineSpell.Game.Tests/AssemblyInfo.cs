// The game's static entry points (the coin delegates, the board's events, the frame-phase loops on the current host,
// the save store) are one per process, as its pieces expect: these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
