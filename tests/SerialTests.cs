// The platform keeps a few process-wide slots (the current host, the dispatcher, the log sink), so the tests of
// one assembly run one at a time; assemblies still run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
