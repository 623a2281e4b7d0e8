// The engine keeps its clock, input, screen size and active scene in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
