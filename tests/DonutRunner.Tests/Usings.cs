// Game components publish themselves through static instances, so scenes must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
