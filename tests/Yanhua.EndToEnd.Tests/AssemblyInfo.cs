// Each test starts the real program on a virtual screen; running them one at a time keeps timings honest.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
