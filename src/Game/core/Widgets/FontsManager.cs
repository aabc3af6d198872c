using Platform;

namespace Game.Core;

/// <summary>
/// The fonts of the current language, kept for the whole process. The "Ro_" set serves
/// Vietnamese, the "Go_" set every other language. Fonts are named by their face; the game ships
/// one open family with Vietnamese coverage, so both sets name the same faces by default.
/// </summary>
public sealed class FontsManager : Behaviour
{
    public const string Regular = "DejaVuSans";
    public const string Bold = "DejaVuSans-Bold";

    private static readonly InstanceSlot<FontsManager> Slot = new();

    /// <summary>The live fonts holder, or null.</summary>
    public static FontsManager? instance => Slot.Value;

    public string Ro_fontForBtn = Bold;
    public string Ro_fontForSetting = Regular;
    public string Ro_fontForLose = Bold;
    public string Go_fontForBtn = Bold;
    public string Go_fontForSetting = Regular;
    public string Go_fontForLose = Bold;

    public string vietnamese = Regular;
    public string English = Regular;

    protected override void Awake() => LongLivedService.Claim(Slot, this, DuplicateRemoval.ComponentOnly);

    /// <summary>The font of ordinary labels: <see cref="vietnamese"/> for the language "0", else <see cref="English"/>.</summary>
    public string GetFontText(string language) => language == "0" ? vietnamese : English;

    /// <summary>The font of a text-rendering label: by language set, then by use ("Btn", "Setting", else the "Lose" font).</summary>
    public string GetFontTextMesh(string language, string use)
    {
        bool vi = language == "0";
        return use switch
        {
            "Btn" => vi ? Ro_fontForBtn : Go_fontForBtn,
            "Setting" => vi ? Ro_fontForSetting : Go_fontForSetting,
            _ => vi ? Ro_fontForLose : Go_fontForLose,
        };
    }
}
