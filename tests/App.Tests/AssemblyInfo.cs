// The engine keeps process-wide state (the running game), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// An error logged during a test fails it, unless the test expects it (TestLog.Expect).
[assembly: Engine.Testing.FailOnLoggedError]
