using BenchmarkDotNet.Running;
using Cupful.Benchmarks;

// "seed-busy DIR" writes the busy branch's data folder, for timing the real --headless run and the window with it.
if (args is ["seed-busy", var folder])
{
    BusyBranch.Seed(folder);
    Console.WriteLine($"Busy branch written to {folder}.");
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
