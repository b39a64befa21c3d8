// The engine keeps process-wide state (the running game), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
