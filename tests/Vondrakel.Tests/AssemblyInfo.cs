// The model and the engine are process-wide singletons over one data folder, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
