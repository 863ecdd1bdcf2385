// The level check reads templates through the engine's static resource root and cache.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
