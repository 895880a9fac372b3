using Xunit;

// The engine has one current world per process: tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
