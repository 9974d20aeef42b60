// The app keeps its state where the game does, in process-wide objects: the
// stored profile, the application object, the analytics clients. Tests that
// load screens touch all of them, so this project runs its tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
