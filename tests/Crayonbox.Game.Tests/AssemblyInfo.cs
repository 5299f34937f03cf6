// Engine state is static per process (the current runtime, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
