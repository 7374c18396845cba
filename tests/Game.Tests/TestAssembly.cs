// The engine's runtime, the model store and the server link are process-wide statics: test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
