using Xunit;

// The engine has one current world per process, and the game runs one window at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
