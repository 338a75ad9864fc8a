// The game's own statics (singletons, the file log, the ad service, the start-up flow's account) are
// class-wide by design; tests run one at a time, each from GameTestBase's reset.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
