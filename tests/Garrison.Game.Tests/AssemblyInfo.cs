// Each test's game runs on a world of its own, so test classes run in parallel: on two threads, which already
// finish with the suite's other assemblies (run beside this one) and leave the machine to their tests that hold a
// game or the store to the wall clock.
[assembly: CollectionBehavior(MaxParallelThreads = 2)]
[assembly: Garrison.Tests.FreshWorldPerTest]
