// app classes keep global state in statics (the global instances, the account store), so app worlds run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
