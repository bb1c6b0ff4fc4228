// The game's singletons and static tables belong to the host made last, so the in-process tests (the window runs
// among them) share one collection and run one at a time. A test whose game runs in a process of its own names a
// collection of its own, which runs beside it. The test command gets its parallelism from the shards
// (ShardFramework): the same tests split over four processes.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
