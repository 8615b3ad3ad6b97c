using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- --filter '*'   (or pick a benchmark by name)
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
