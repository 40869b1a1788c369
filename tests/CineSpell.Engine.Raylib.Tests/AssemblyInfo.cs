// raylib has one window and one audio device per process: these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
