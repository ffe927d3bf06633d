using BenchmarkDotNet.Running;

namespace Nova.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Nova.Benchmarks -- --filter '*' [--job short]
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
