// The engine's facades (Time, Input, Rng) talk to the current runtime, so hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
