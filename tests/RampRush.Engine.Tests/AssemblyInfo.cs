// The engine keeps one current world and the game state is class-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
