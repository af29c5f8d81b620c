// The engine's facades (Time, Input, Scenes, GameObject.Find) and the game's singletons are static, as in
// the engine the game was written for; scene tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
