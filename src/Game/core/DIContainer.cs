using System.Reflection;
using System.Runtime.ExceptionServices;
using Platform;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The module container: one module object per interface, built once and kept for the life of
/// the process. The registry belongs to the running engine (one per process in the game), so a
/// new engine starts with an empty container just as a new process does.
/// </summary>
/// <remarks>
/// A module names what it uses as constructor parameters: the engine's store
/// (<see cref="IKeyValueStore"/>), random source (<see cref="GameRandom"/>) and resources
/// (<see cref="Resources"/>), which every
/// container holds as instances from the start, other instances given to
/// <see cref="SetInstance{T}"/>, and modules registered before it. A parameter of type
/// <c>Func&lt;TI&gt;</c> is a deferred look-up of the module <c>TI</c>, for the one case where
/// two modules need each other; it fails with the same text when called before <c>TI</c> is
/// registered.
/// </remarks>
public static class DIContainer
{
    private sealed class Registry
    {
        public readonly Dictionary<Type, object> Modules = new();
        public readonly Dictionary<Type, object> Instances = new();
        public bool BootstrapRan;

        public Registry(Engine engine)
        {
            Instances[typeof(IKeyValueStore)] = engine.Store;
            Instances[typeof(GameRandom)] = engine.Random;
            Instances[typeof(Resources)] = engine.Resources;
        }

        public object Resolve(Type type)
        {
            if (Modules.TryGetValue(type, out var module)) return module;
            if (Instances.TryGetValue(type, out var instance)) return instance;
            throw new InvalidOperationException(type.Name + " Module not register");
        }
    }

    private static readonly MethodInfo DeferredMethod =
        typeof(DIContainer).GetMethod(nameof(Deferred), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The registered modules by interface, in registration order (instances are not listed).</summary>
    public static IReadOnlyDictionary<Type, object> ResgisteredModules => Current.Modules;

    private static Registry Current
    {
        get
        {
            var engine = Engine.Require();
            return engine.GetOrAddService(() => new Registry(engine));
        }
    }

    /// <summary>
    /// True the first time it is asked on the running engine, false ever after: the bootstrap
    /// registers the modules and seeds a first run once per process.
    /// </summary>
    internal static bool BeginBootstrap()
    {
        var registry = Current;
        if (registry.BootstrapRan) return false;
        registry.BootstrapRan = true;
        return true;
    }

    /// <summary>True once the bootstrap has run on the running engine.</summary>
    internal static bool BootstrapRan => Engine.Current is { } engine && engine.GetService<Registry>() is { BootstrapRan: true };

    /// <summary>
    /// Makes <paramref name="instance"/> what a constructor parameter of type <typeparamref name="T"/>
    /// receives (replacing an earlier instance of that type). Modules already built keep theirs.
    /// </summary>
    public static void SetInstance<T>(T instance) where T : class =>
        Current.Instances[typeof(T)] = instance ?? throw new ArgumentNullException(nameof(instance));

    /// <summary>Registers a new <typeparamref name="TM"/> as the module of <typeparamref name="TI"/>.</summary>
    public static void SetModule<TI, TM>() => SetModule(typeof(TI), typeof(TM));

    /// <summary>
    /// Builds <paramref name="moduleType"/> with its first public constructor (parameters are
    /// resolved from the instances and the modules already registered) and registers it under
    /// <paramref name="interfaceType"/>.
    /// </summary>
    public static void SetModule(Type interfaceType, Type moduleType)
    {
        if (!interfaceType.IsAssignableFrom(moduleType))
            throw new InvalidOperationException("Wrong Module type");

        var registry = Current;
        var modules = registry.Modules;
        // Refuse a second registration before building, so the refused module's loading
        // (which may write the store) never runs. The first module stays registered.
        if (modules.ContainsKey(interfaceType))
            throw new ArgumentException($"An item with the same key has already been added. Key: {interfaceType}");

        var ctor = moduleType.GetConstructors(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault()
                   ?? throw new InvalidOperationException($"{moduleType.Name} has no public constructor");
        var parameters = ctor.GetParameters();
        var args = new object[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) args[i] = Argument(registry, parameters[i].ParameterType);

        object module;
        try
        {
            module = ctor.Invoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }

        // Diagnostic only; standard output is kept for machine-readable output.
        Log.Info($"Module {module} registered");
        modules.Add(interfaceType, module);
    }

    private static object Argument(Registry registry, Type type)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Func<>))
            return DeferredMethod.MakeGenericMethod(type.GetGenericArguments()[0]).Invoke(null, new object[] { registry })!;
        return registry.Resolve(type);
    }

    // Bound to the registry of the engine the module was built for, not to whichever engine runs when it is called.
    private static Func<T> Deferred<T>(Registry registry) => () => (T)registry.Resolve(typeof(T));

    /// <summary>The module registered for <typeparamref name="T"/>; fails when there is none.</summary>
    public static T GetModule<T>() => (T)GetModule(typeof(T));

    /// <summary>The module registered for <paramref name="interfaceType"/>; fails when there is none.</summary>
    public static object GetModule(Type interfaceType) =>
        FindModule(interfaceType) ?? throw new InvalidOperationException(interfaceType.Name + " Module not register");

    /// <summary>
    /// The optional form of <see cref="GetModule{T}"/>: the module registered for
    /// <typeparamref name="T"/>, or null for a caller that works on without it (a bare test
    /// scene). With <paramref name="part"/>, an absent module is said once: "{part}: module X is
    /// not registered; its part is skipped".
    /// </summary>
    public static T? FindModule<T>(string? part = null) where T : class
    {
        if (FindModule(typeof(T)) is T module) return module;
        if (part is not null && Engine.Current is { } engine)
            LogOnce.For(engine).Warning($"{part}: module {typeof(T).Name} is not registered; its part is skipped");
        return null;
    }

    /// <summary>The module registered for <paramref name="interfaceType"/>, or null.</summary>
    public static object? FindModule(Type interfaceType) =>
        Current.Modules.TryGetValue(interfaceType, out var module) ? module : null;
}
