// Game tests share static engine and game state: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
