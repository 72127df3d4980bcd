// Tests that build a World share process-wide state (the current log, the clock); run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
