using System.Runtime;
using Desktop.Host;

namespace Desktop.Tests.Host;

/// <summary>
/// The warm-up compiles ahead without running anything: no method body and no type initialiser runs,
/// and code first called afterwards, a collection of a struct included, needs no compiling then.
/// </summary>
public class CodeWarmUpTests
{
    [Fact]
    public void CompilesAheadWithoutRunningTheCode()
    {
        int compiled = CodeWarmUp.Compile([typeof(CodeWarmUpTests).Assembly]);

        Assert.True(compiled > 0);
        Assert.Equal(0, Tripwire.Runs);

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int count = FirstCalledLater.CellsKept(3);
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(3, count);
        Assert.Equal(0, after - before);
    }

    private static class Tripwire
    {
        public static int Runs;
    }

    private sealed class Armed
    {
        static Armed() => Tripwire.Runs++;

        public static void Explode()
        {
            Tripwire.Runs++;
            throw new InvalidOperationException("a warm-up ran this");
        }
    }

    private readonly record struct Cell(int X, int Y);

    private static class FirstCalledLater
    {
        public static int CellsKept(int n)
        {
            var cells = new List<Cell>(n); // sized, so that the list type's own initialiser (left to first use) does not run
            for (int i = 0; i < n; i++) cells.Add(new Cell(i, -i));
            return cells.Count;
        }
    }
}
