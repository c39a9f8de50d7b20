// The engine keeps process-wide state and the smoke test starts windows, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
