// The game's singletons and static tables belong to the host made last, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
