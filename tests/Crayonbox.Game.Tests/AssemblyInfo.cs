// Engine state is static per process (Runtime.Current, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
