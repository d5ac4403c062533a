// NOTE: the engine library's singletons, log threshold and cache root are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
