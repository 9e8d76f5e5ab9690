// The engine keeps one current runtime, clock and store per process, as the game does; tests share them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
