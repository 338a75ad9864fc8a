// Engine tests run in parallel: every test makes its own engine, and the current engine, its log, its text
// measurer and its tween defaults follow the test's own flow of control. Tests that swap a process-wide thing
// (the console) sit in a collection that runs alone (Platform/EngineLogCollection).
