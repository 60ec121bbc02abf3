// The engine host and the game's service registry are process-wide, as they are in the game itself,
// so tests that drive them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
