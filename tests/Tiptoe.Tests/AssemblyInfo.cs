// Each test runs the executable's command line in this process, which changes the environment (the data
// folder, DISPLAY) and the game's singletons: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
