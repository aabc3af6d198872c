using System.Collections;
using System.Diagnostics;
using Platform;
using Platform.Animation;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// Times the logic tick and counts the bytes it allocates for two steady scenes: 1,000 active
/// behaviours, each with a step routine and a repeating delayed call, on a bare engine; and the
/// same on an engine built as the hosts build it (widgets, audio, device services) with 200
/// animators that loop a clip and test a transition every tick, and 100 behaviours that write
/// unchanged values to the store every tick.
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

    /// <summary>Saves the same values every frame, as screens that save on change often do.</summary>
    private sealed class Saver : Behaviour
    {
        private string _intKey = "", _floatKey = "";

        protected override void Awake() => (_intKey, _floatKey) = ("save." + Name, "save." + Name + ".f");

        protected override void Update()
        {
            Engine.Store.SetInt(_intKey, 7);
            Engine.Store.SetFloat(_floatKey, 0.5f);
        }
    }

    public static int Main(string[] args)
    {
        if (args is ["bossroom", ..])
        {
            BossRoomBench.Run();
            return 0;
        }
        if (args is ["bosses", ..]) return BossBench.Run(args.Length > 1 && int.TryParse(args[1], out var bs) ? bs : 1);
        if (args is ["balance", ..]) return BalanceBench.Run(args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1);
        if (args is ["battle"])
        {
            // The battle benchmarks alone: the rooms of map 1 and the hero battles.
            Log.Writer = null;
            RoomsBench.Run();
            HeroBattleBench.Run(6000);
            return 0;
        }
        int behaviours = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        int ticks = args.Length > 1 && int.TryParse(args[1], out var t) ? t : 6000;
        Log.Writer = null;

        var bare = new Engine(seed: 1);
        AddWorkers(behaviours);
        Measure("bare engine", bare, behaviours, ticks);

        var hosted = HostBuilder.CreateEngine(new EngineSetup { Seed = 1 });
        AddWorkers(behaviours);
        AddAnimators(200);
        for (int i = 0; i < 100; i++) new GameObject("s" + i).AddComponent<Saver>();
        Measure("host-built engine with animators", hosted, behaviours, ticks);
        StoreCommitBench.Run();
        BattleScene.Run(ticks);
        RoomsBench.Run();
        HeroBattleBench.Run(ticks);
        BossRoomBench.Run();
        return 0;
    }

    private static void AddWorkers(int count)
    {
        for (int i = 0; i < count; i++) new GameObject("w" + i).AddComponent<Worker>();
    }

    private static void AddAnimators(int count)
    {
        var controller = new AnimatorController("bench").AddBool("Run");
        controller.AddState("Idle", 0.5f, loop: true);
        controller.AddState("Walk", 0.5f, loop: true);
        controller.AddTransition("Idle", "Walk").When("Run", AnimatorConditionMode.If);
        controller.AddTransition("Walk", "Idle").When("Run", AnimatorConditionMode.IfNot);
        for (int i = 0; i < count; i++) new GameObject("a" + i).AddComponent<Animator>().Controller = controller;
    }

    private static void Measure(string scene, Engine engine, int behaviours, int ticks)
    {
        engine.MakeCurrent();
        for (int i = 0; i < 600; i++) engine.Tick(); // warm up: JIT, list capacities

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < ticks; i++) engine.Tick();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double msPerTick = watch.Elapsed.TotalMilliseconds / ticks;
        double bytesPerTick = (double)allocated / ticks;
        Console.WriteLine($"{scene}: behaviours: {behaviours}, ticks: {ticks}");
        Console.WriteLine($"  time per tick: {msPerTick:F4} ms (goal < 0.2 ms)");
        Console.WriteLine($"  allocated per tick: {bytesPerTick:F1} bytes (goal 0)");
        Console.WriteLine($"  live behaviours: {engine.LiveBehaviourCount}, routines: {engine.Routines.Count}, delayed calls: {engine.DelayedCalls.Count}");
    }
}
