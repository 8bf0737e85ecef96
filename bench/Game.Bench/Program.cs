using BenchmarkDotNet.Running;

// Every benchmark class in this assembly is listed; pick with --filter. They run inside this process,
// as in the engine's benchmarks.
string[] options = args.Contains("--inProcess") || args.Contains("-i") ? args : [.. args, "--inProcess"];
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(options);
