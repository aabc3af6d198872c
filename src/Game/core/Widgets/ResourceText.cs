using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// A currency counter: its object's name is the currency it shows ("GOLD", "GEM", "STAMINA" or
/// "EXP"). It draws itself at its first frame and whenever the scene's registry redraws.
/// </summary>
public sealed class ResourceText : Behaviour
{
    /// <summary>The stamina shown beside the amount: the regeneration cap.</summary>
    public const int StaminaCap = 25;

    /// <summary>The label; taken from the object and its children when unset.</summary>
    public Text? text;

    private readonly LogOnce _once = new();

    protected override void Start()
    {
        var manager = ResourceTextManager.instance;
        if (manager.IsAlive()) manager.Register(this);
        UpdateText();
    }

    /// <summary>Redraws this counter from the wallet.</summary>
    public void UpdateText()
    {
        if (!text) text = GetComponentInChildren<Text>(includeInactive: true);
        if (!text.IsAlive()) return;

        var entry = Wallet()?.getResourceNeed(Name);
        if (entry is null)
        {
            // Not a currency name (or no wallet yet): keep whatever the label shows.
            _once.Warning($"Counter '{Name}' shows no currency; its text is kept");
            return;
        }

        text.Bold = true;
        text.Content = Format(entry);
    }

    /// <summary>The counter text of a wallet entry.</summary>
    public static string Format(ResourceStat entry)
    {
        var amount = ConvertValueToString.ConvertToString(entry.value);
        return entry.Type.type == TypeOfResource.Type.STAMINA
            ? "<color=#00ff00ff>" + amount + "</color>/" + StaminaCap
            : amount;
    }

    private static IResourceManager? Wallet() => DIContainer.FindModule<IResourceManager>();
}
