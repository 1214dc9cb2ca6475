// Game tests share the static tables of Info, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
