// The engine keeps process-wide state (time, scenes, the run controller), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
