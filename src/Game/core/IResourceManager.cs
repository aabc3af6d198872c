namespace Game.Core;

/// <summary>The wallet: gold, gems, stamina and experience by currency name; every change is stored at once.</summary>
public interface IResourceManager
{
    /// <summary>Spends <paramref name="Value"/> (0 or more) of the currency; false and no change when the balance would fall below 0.</summary>
    bool ReduceResourceNeed(string type, float Value);

    /// <summary>Adds <paramref name="Value"/> (above 0) to the currency; false and no change otherwise.</summary>
    bool AddResourceNeed(string type, float Value);

    /// <summary>The live entry of the currency, or null for a name that is not a currency.</summary>
    ResourceStat? getResourceNeed(string type);

    /// <summary>Rebuilds every entry from the store.</summary>
    void LoadAllResource();

    /// <summary>Raised after each successful spend or addition, before the balance is stored.</summary>
    event Action<WalletChange>? Changed;
}

/// <summary>One change of a balance: the currency's name, the amount, and whether it was spent (else added).</summary>
public readonly record struct WalletChange(string Type, float Amount, bool Spent);
