// The engine libraries keep process-wide singletons (the managers, the log's configuration, the file helpers' roots),
// and the window tests share one real window and the display's pointer, so the tests of such an assembly run one at
// a time. Assemblies whose tests reach everything through their own host set TestsInParallel instead.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
