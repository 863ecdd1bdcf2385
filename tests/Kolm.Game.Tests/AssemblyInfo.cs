// Tests here share the game's static state (settings, preference store, sequence generator): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
