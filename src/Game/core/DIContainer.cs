using System.Reflection;
using System.Runtime.ExceptionServices;
using Platform;

namespace Game.Core;

/// <summary>
/// The module container: one module object per interface, built once and kept for the life of
/// the process. The registry belongs to the running engine (one per process in the game), so a
/// new engine starts with an empty container just as a new process does.
/// </summary>
public static class DIContainer
{
    private static readonly EngineLocal<Dictionary<Type, object>> Registry = new(() => new Dictionary<Type, object>());

    /// <summary>The registered modules by interface, in registration order.</summary>
    public static IReadOnlyDictionary<Type, object> ResgisteredModules => Modules;

    private static Dictionary<Type, object> Modules =>
        Registry.Get(Engine.Require()) ?? throw new InvalidOperationException("Module registry unavailable");

    /// <summary>Registers a new <typeparamref name="TM"/> as the module of <typeparamref name="TI"/>.</summary>
    public static void SetModule<TI, TM>() => SetModule(typeof(TI), typeof(TM));

    /// <summary>
    /// Builds <paramref name="moduleType"/> with its first public constructor (parameters are
    /// resolved from modules already registered) and registers it under <paramref name="interfaceType"/>.
    /// </summary>
    public static void SetModule(Type interfaceType, Type moduleType)
    {
        if (!interfaceType.IsAssignableFrom(moduleType))
            throw new InvalidOperationException("Wrong Module type");

        var modules = Modules;
        // Refuse a second registration before building, so the refused module's loading
        // (which may write the store) never runs. The first module stays registered.
        if (modules.ContainsKey(interfaceType))
            throw new ArgumentException($"An item with the same key has already been added. Key: {interfaceType}");

        var ctor = moduleType.GetConstructors(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault()
                   ?? throw new InvalidOperationException($"{moduleType.Name} has no public constructor");
        var parameters = ctor.GetParameters();
        var args = new object[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) args[i] = GetModule(parameters[i].ParameterType);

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

    /// <summary>The module registered for <typeparamref name="T"/>.</summary>
    public static T GetModule<T>() => (T)GetModule(typeof(T));

    /// <summary>The module registered for <paramref name="interfaceType"/>; fails when there is none.</summary>
    public static object GetModule(Type interfaceType)
    {
        if (Modules.TryGetValue(interfaceType, out var module)) return module;
        throw new InvalidOperationException(interfaceType.Name + " Module not register");
    }
}
