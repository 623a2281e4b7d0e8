// Scenes share the engine's static clock and input: run scene tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Garrison.Tests.FreshWorldPerTest]
