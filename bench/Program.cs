/*
 * Hands the command-line arguments to BenchmarkDotNet's switcher, which selects benchmarks from
 * this assembly.
 */
using BenchmarkDotNet.Running;

namespace TavroPaint.Bench;

public static class BenchMain
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
}
