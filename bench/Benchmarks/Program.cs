/*
 * Runs the benchmarks that the arguments select and exits with the budget check's result.
 */
using BenchmarkDotNet.Running;
using ToyWorkshop.Benchmarks;

return Budgets.Check(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args));
