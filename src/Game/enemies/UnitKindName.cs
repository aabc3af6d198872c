namespace Game.Enemies;

/// <summary>
/// The names of hostile unit kinds: at once the pool tag that serves a unit and the selector of
/// its design rows.
/// </summary>
public static class UnitKindName
{
    public const int EnemyKinds = 9;

    private static readonly string[] Enemies =
        { "Enemy1", "Enemy2", "Enemy3", "Enemy4", "Enemy5", "Enemy6", "Enemy7", "Enemy8", "Enemy9" };
    private static readonly string[] MiniBosses = { "Miniboss1_1", "Miniboss1_2", "Miniboss2_1", "Miniboss2_2" };
    private static readonly string[] Bosses = { "Boss1", "Boss2", "Boss3", "Boss4" };

    /// <summary>"Enemy1" for kind 0 up to "Enemy9" for kind 8; null for any other index.</summary>
    public static string? Enemy(int kind) => kind >= 0 && kind < Enemies.Length ? Enemies[kind] : null;

    /// <summary>The pool tag of mini-boss type 0 to 3; null for any other type.</summary>
    public static string? MiniBoss(int type) => type >= 0 && type < MiniBosses.Length ? MiniBosses[type] : null;

    /// <summary>"Boss1" for type 0 up to "Boss4"; null for any other type.</summary>
    public static string? Boss(int type) => type >= 0 && type < Bosses.Length ? Bosses[type] : null;

    /// <summary>The kind index of an enemy name, or -1 when the name is not an enemy kind.</summary>
    public static int EnemyIndex(string? name) => name is null ? -1 : Array.IndexOf(Enemies, name);

    /// <summary>The type 0 to 3 of a mini-boss tag, or -1.</summary>
    public static int MiniBossIndex(string? name) => name is null ? -1 : Array.IndexOf(MiniBosses, name);

    /// <summary>The type 0 to 3 of a boss tag, or -1.</summary>
    public static int BossIndex(string? name) => name is null ? -1 : Array.IndexOf(Bosses, name);

    public static IReadOnlyList<string> AllMiniBosses => MiniBosses;
    public static IReadOnlyList<string> AllBosses => Bosses;

    /// <summary>Every enemy kind name in kind order.</summary>
    public static IReadOnlyList<string> AllEnemies => Enemies;
}
