using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>The one liveness check for engine objects.</summary>
public static class Liveness
{
    /// <summary>
    /// True when <paramref name="o"/> exists and has not been destroyed; the compiler then knows
    /// it is not null. Use it instead of <c>?.</c>, <c>??</c> or <c>is null</c>, which see a
    /// destroyed object as present.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
