// The game keeps its state in static singletons and tables, and so do the engine's clock and input.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Garrison.Tests.FreshWorldPerTest]
