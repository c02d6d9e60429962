// The engine keeps one running game per process (static clock, scene registry), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
