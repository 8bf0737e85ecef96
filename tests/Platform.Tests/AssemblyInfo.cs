// Engine tests share static engine state (clocks, scenes, registries): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
