// The game's singletons and static tables belong to the host made last, so the in-process tests share one
// collection and run one at a time. The window tests drive the built game in processes of their own and touch
// none of that: their collection runs beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
