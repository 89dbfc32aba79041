using BenchmarkDotNet.Running;
using TinyGarage.Bench;

// The storm outside the test suite, at any size.
if (args.Length > 0 && args[0] == StormRun.Option) return StormRun.Run(args);

// Every benchmark class in this assembly: pick with --filter, e.g. --filter '*EngineFrame*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
