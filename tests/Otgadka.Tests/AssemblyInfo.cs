// Main's statics are shared by every game test: run them one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
