using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Otgadka.Bench.FrameBenchmarks).Assembly).Run(args);
