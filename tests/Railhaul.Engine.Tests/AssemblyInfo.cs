
// Tests share the current runtime and other process-wide state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
