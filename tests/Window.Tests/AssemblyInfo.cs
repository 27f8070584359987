// One window per process: the tests share it and run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
