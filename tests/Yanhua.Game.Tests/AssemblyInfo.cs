// Game statics (singletons, the file log, the current engine, the engine log) are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
