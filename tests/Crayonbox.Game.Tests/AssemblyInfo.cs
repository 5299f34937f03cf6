// Engine state is static per process (the current runtime, the singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
