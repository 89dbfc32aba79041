using BenchmarkDotNet.Running;
using TinyGarage.Bench;

// A bare window's open-draw-quit, to time as a whole process beside the game's start-up.
if (args is [BareWindow.Option]) return BareWindow.Run();

// Every benchmark class in this assembly: pick with --filter, e.g. --filter '*EngineFrame*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
