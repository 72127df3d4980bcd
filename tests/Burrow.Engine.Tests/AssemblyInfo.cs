// Tests share engine state (the random generator, worlds), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
