using System.Collections;
using System.Diagnostics;
using Platform;

namespace Bench;

/// <summary>
/// Times the logic tick and counts the bytes it allocates for a synthetic scene of 1,000
/// active behaviours, each with a step routine and a repeating delayed call.
/// Goal: under 0.2 ms per tick and 0 bytes allocated per tick in steady state.
/// </summary>
public static class Program
{
    private sealed class Worker : Behaviour
    {
        private static readonly WaitForSeconds Pause = new(0.25f);
        public float Accumulated;
        public int Calls;

        protected override void Start()
        {
            StartCoroutine(Pulse());
            InvokeRepeating(nameof(Tick), 0.1f, 0.5f);
        }

        protected override void Update() => Accumulated += Engine.Time.DeltaTime;

        private IEnumerator Pulse()
        {
            while (true)
            {
                Accumulated *= 0.5f;
                yield return null;
                yield return Pause;
            }
        }

        private void Tick() => Calls++;
    }

    public static int Main(string[] args)
    {
        int behaviours = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        int ticks = args.Length > 1 && int.TryParse(args[1], out var t) ? t : 6000;
        Log.Writer = null;
        var engine = new Engine(seed: 1);
        for (int i = 0; i < behaviours; i++) new GameObject("w" + i).AddComponent<Worker>();

        for (int i = 0; i < 600; i++) engine.Tick(); // warm up: JIT, list capacities

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < ticks; i++) engine.Tick();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double msPerTick = watch.Elapsed.TotalMilliseconds / ticks;
        double bytesPerTick = (double)allocated / ticks;
        Console.WriteLine($"behaviours: {behaviours}, ticks: {ticks}");
        Console.WriteLine($"time per tick: {msPerTick:F4} ms (goal < 0.2 ms)");
        Console.WriteLine($"allocated per tick: {bytesPerTick:F1} bytes (goal 0)");
        Console.WriteLine($"live behaviours: {engine.LiveBehaviourCount}, routines: {engine.Routines.Count}, delayed calls: {engine.DelayedCalls.Count}");
        return 0;
    }
}
