// The game keeps singletons and one current world, so game tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
