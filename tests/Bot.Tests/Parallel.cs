// Every manager of the game lives in a static Instance, so one game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
