using BenchmarkDotNet.Running;

// Every benchmark class in this assembly is listed; pick with --filter, e.g. --filter '*PhysicsFrame*'.
// They run inside this process: the separate-process runner looks for a project file named after the
// assembly (Magnafield.Bench), which this project's file is not.
string[] options = args.Contains("--inProcess") || args.Contains("-i") ? args : [.. args, "--inProcess"];
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(options);
