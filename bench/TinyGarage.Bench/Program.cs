using BenchmarkDotNet.Running;
using TinyGarage.Bench;

// A bare window's open-draw-quit, to time as a whole process beside the game's start-up.
if (args is [BareWindow.Option]) return BareWindow.Run();

// Start-up and memory against the bare window, and every scene change's longest frame.
if (args.Length > 0 && args[0] == StartupRun.Option) return StartupRun.Run(args);

// Memory taken per frame, scene by scene.
if (args is [FrameAllocation.Option]) return FrameAllocation.Run();

// The storm outside the test suite, at any size.
if (args.Length > 0 && args[0] == StormRun.Option) return StormRun.Run(args);

// Two writers on one preferences file, at any size.
if (args.Length > 0 && args[0] == PreferencesRaceRun.Option) return PreferencesRaceRun.Run(args);

// The garage wall's peak memory with many photos beside one, each in its own process.
if (args.Length > 0 && args[0].StartsWith(WallMemory.Option, StringComparison.Ordinal)) return WallMemory.Run(args);

// Every benchmark class in this assembly: pick with --filter, e.g. --filter '*EngineFrame*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
