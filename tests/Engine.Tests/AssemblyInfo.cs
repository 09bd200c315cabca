// One world is current at a time, so engine tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
