using Game.Core;

namespace Game.Rewards;

/// <summary>Container look-ups for scene code that runs also where the modules are not registered (bare test scenes).</summary>
internal static class Modules
{
    public static T? Find<T>() where T : class =>
        DIContainer.ResgisteredModules.TryGetValue(typeof(T), out var m) ? m as T : null;
}

/// <summary>A transform is live while its object is.</summary>
internal static class TransformLiveness
{
    public static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Platform.Transform? t) => t is not null && Platform.Liveness.IsAlive(t.GameObject);
}
