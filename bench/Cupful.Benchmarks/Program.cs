using BenchmarkDotNet.Running;
using Cupful.Benchmarks;

// "seed-busy DIR [STEP]" writes the busy branch's data folder, for timing the real --headless run and the window
// with it; STEP (default: every step bought) shows the shop part-way up its chain, upgrade panel and all.
if (args is ["seed-busy", var folder, ..] && args.Length <= 3)
{
    var step = args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : BusyBranch.AllSteps;
    BusyBranch.Seed(folder, step);
    Console.WriteLine($"Busy branch at step {step} written to {folder}.");
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
