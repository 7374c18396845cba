// The engine's running world, the model store and the server link are statics of this process: the test classes share one
// collection and run one test at a time, beside the classes marked RunsApart (they start the client as a process of its own).
[assembly: CollectionBehavior("Frontier.TestSupport.SharedStateCollections", "Frontier.TestSupport")]
