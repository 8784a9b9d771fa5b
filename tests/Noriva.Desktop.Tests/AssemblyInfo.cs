// the window tests each run the real app in a window; one at a time keeps their timing honest on a busy machine
[assembly: CollectionBehavior(DisableTestParallelization = true)]
