// Scene-level tests use the app's class-wide instance references, which are process-wide;
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
