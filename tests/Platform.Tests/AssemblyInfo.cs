// The physics solver keeps static scratch state, so two worlds must never step on two threads at once.
// The game has one world on one thread; the tests run one at a time for the same reason.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
