// The game keeps process-wide static state (singletons, the quit flag), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
