namespace Game.Tests.Hosting;

/// <summary>
/// An X display number that one test holds alone, across all test processes on the machine: a lock
/// on a file of its own that the system lets go when the holder ends, however it ends. The X
/// servers' own lock files are not enough: a killed server leaves its lock behind, two servers that
/// start at once may both take over such a stale lock and then share one number, and a client then
/// reaches whichever server it happens to reach (and loses it when that one's test ends).
/// </summary>
public sealed class DisplayNumber : IDisposable
{
    /// <summary>Far from the numbers X servers pick for themselves (from 0 up, xvfb-run from 99 up).</summary>
    public const int First = 700, Last = 899;

    private readonly FileStream _hold;

    private DisplayNumber(int value, FileStream hold) => (Value, _hold) = (value, hold);

    public int Value { get; }

    /// <summary>Takes the lowest free number above <paramref name="after"/>.</summary>
    public static DisplayNumber Take(int after = First - 1)
    {
        for (int number = Math.Max(after + 1, First); number <= Last; number++)
        {
            try
            {
                // FileShare.None is an exclusive lock on the open file, held until it is closed.
                var hold = new FileStream($"/tmp/.game-tests-display-{number}.lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return new DisplayNumber(number, hold);
            }
            catch (IOException)
            {
            }
        }
        throw new InvalidOperationException($"every display number from {Math.Max(after + 1, First)} to {Last} is held by another test");
    }

    public void Dispose() => _hold.Dispose();
}
