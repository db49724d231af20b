// The remote records live in process-wide slots, as in the shipped game: tests that boot scenes
// must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
