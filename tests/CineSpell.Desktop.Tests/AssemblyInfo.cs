// Each test runs the real game in a window on the one display, and some time it: they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
