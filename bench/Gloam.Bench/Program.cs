using BenchmarkDotNet.Running;

namespace Gloam.Bench;

/// <summary>
/// "frames [options]" runs the frame-time harness (<see cref="FrameHarness"/>); anything else goes to
/// BenchmarkDotNet ("--filter *", "--list flat").
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..], Console.Out, Console.Error);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
