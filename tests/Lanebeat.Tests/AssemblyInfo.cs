// Game tests share process-wide singletons; they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
