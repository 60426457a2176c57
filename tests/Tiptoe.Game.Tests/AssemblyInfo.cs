// The engine keeps one current runtime per process and the game's managers are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
