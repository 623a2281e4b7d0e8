// Each test's game runs on a world of its own, so test classes run in parallel: on four threads, since the suite's
// other assemblies run beside this one and some of their tests hold a game or the store to the wall clock.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
[assembly: Garrison.Tests.FreshWorldPerTest]
