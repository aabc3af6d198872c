using Game.Core;
using Platform;

namespace Game.Battle;

/// <summary>The container's modules for scene objects that must also live without them (a bare test scene): absent ones are logged once.</summary>
public static class BattleModules
{
    public static T? Find<T>() where T : class
    {
        if (DIContainer.ResgisteredModules.TryGetValue(typeof(T), out var module)) return (T)module;
        var engine = Engine.Current;
        if (engine is not null) LogOnce.For(engine).Warning($"Battle: module {typeof(T).Name} is not registered; its part is skipped");
        return null;
    }
}
