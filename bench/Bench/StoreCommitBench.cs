using System.Diagnostics;
using Platform.Storage;

namespace Bench;

/// <summary>
/// Times the store's commit as the tick sees it, on a real file in a temporary folder: every tick
/// a fight saves a kill counter and a float, every tenth tick also a 2 kB record (an inventory list).
/// Goal: the tick's share of a commit under 0.1 ms at the 99th percentile, no commit over 1 ms.
/// </summary>
public static class StoreCommitBench
{
    public static void Run(int commits = 1200)
    {
        string folder = Path.Combine(Path.GetTempPath(), "store-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new SqliteKeyValueStore(folder);
            var record = new string('x', 2048);
            var times = new double[commits];
            const int WarmUp = 60;
            const double TickMs = 1000.0 / 60;
            for (int i = -WarmUp; i < commits; i++)
            {
                store.SetInt("KILLS", i);
                store.SetFloat("GOLD", i * 0.5f);
                if (i % 10 == 0) store.SetString("ITEM_LIST", record + i);
                long start = Stopwatch.GetTimestamp();
                store.CommitTick();
                long end = Stopwatch.GetTimestamp();
                if (i >= 0) times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
                // The rest of a tick, so that the writer and the checkpoints run beside the ticks as in play.
                double left = TickMs - Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (left > 1.5) Thread.Sleep((int)(left - 1));
                while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < TickMs) Thread.SpinWait(20);
            }
            Array.Sort(times);
            double median = times[commits / 2], p99 = times[(int)(commits * 0.99)], max = times[^1];
            int overOne = times.Count(t => t > 1.0);
            Console.WriteLine($"store commit: {commits} ticks at 60 a second, each committing its writes (file in {Path.GetTempPath()})");
            Console.WriteLine($"  the tick's share: median {median:F4} ms, p99 {p99:F4} ms (goal < 0.1 ms), max {max:F4} ms (goal < 1 ms), over 1 ms: {overOne}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
