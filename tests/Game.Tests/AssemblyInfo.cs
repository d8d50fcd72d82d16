// The game keeps its state in statics that every start resets, so these tests run one at a time; the driver refuses a
// second game beside a running one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
