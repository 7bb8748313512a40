// Every engine test makes its own engine, but GameEngine.Current and the resource root are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
