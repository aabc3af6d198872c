using System.Collections;
using System.Globalization;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The player level widget: the level where the EXP held falls among the hero table's thresholds,
/// its progress bar, and the push of the save record at milestone levels.
/// </summary>
public sealed class LevelUser : Behaviour
{
    /// <summary>How long the data-sent panel shows after a milestone push, in seconds of game time.</summary>
    public const float SentPanelSeconds = 2f;

    private static readonly InstanceSlot<LevelUser> Slot = new();

    /// <summary>The live level widget of the current scene, or null.</summary>
    public static LevelUser? user => Slot.Value;

    /// <summary>The progress bar (fill amount 0 to 1).</summary>
    public Image? fill;

    /// <summary>The level number; it is also the last computed level.</summary>
    public Text? level;

    /// <summary>The hero design table; the shipped one when unset.</summary>
    public DesignDataHero? dataHero;

    public IResourceManager? resourceManager;

    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    protected override void Start()
    {
        resourceManager = DIContainer.GetModule<IResourceManager>();
        UpdateLevelUser();
    }

    /// <summary>Publishes this widget when none is and takes the wallet.</summary>
    public void Setup()
    {
        SceneSingleton.Publish(Slot, this);
        resourceManager = DIContainer.GetModule<IResourceManager>();
    }

    /// <summary>Recomputes level and bar, then runs the milestone push.</summary>
    public void UpdateLevelUser()
    {
        var thresholds = Thresholds();
        double exp = Exp();
        int shown = PlayerLevel.DisplayedLevel(thresholds, exp);
        if (level) level!.Content = shown.ToString(CultureInfo.InvariantCulture);
        if (fill) fill!.FillAmount = PlayerLevel.Fill(thresholds, exp);

        var sync = UserRecordSync.Current;
        var outcome = LevelMilestone.Evaluate(Engine.Store, ShownLevel(shown), sync is not null);
        if (outcome.Action == MilestoneAction.Push && sync is not null)
        {
            SetSentPanel(sync, true);
            StartCoroutine(TimeCountDown());
            sync.SendUpdateToServer();
        }
        if (outcome.ShowMapUnlockedNotice && sync is not null) SetSentPanel(sync, true);
    }

    /// <summary>The 0-based level index; the label follows when the EXP falls inside the table.</summary>
    public int CurrentLV()
    {
        var thresholds = Thresholds();
        double exp = Exp();
        if (PlayerLevel.Search(thresholds, exp) is int i)
        {
            if (level) level!.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            return i;
        }
        return PlayerLevel.CurrentLV(thresholds, exp);
    }

    /// <summary>Hides the synchroniser's data-sent panel after <see cref="SentPanelSeconds"/>.</summary>
    public IEnumerator TimeCountDown()
    {
        yield return new WaitForSeconds(SentPanelSeconds);
        if (UserRecordSync.Current is { } sync) SetSentPanel(sync, false);
    }

    private IReadOnlyList<double> Thresholds() => (dataHero ??= DesignDataHero.Load()).Thresholds;

    // The wallet is taken when first needed, so an update asked for before the first frame works too.
    private double Exp() =>
        (resourceManager ??= DIContainer.GetModule<IResourceManager>()).getResourceNeed(nameof(TypeOfResource.Type.EXP))?.value ?? 0.0;

    // The label is the level of record; it falls back to the computed one when there is no label.
    private int ShownLevel(int computed) =>
        level && int.TryParse(level!.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : computed;

    private static void SetSentPanel(IUserRecordSync sync, bool active)
    {
        var panel = sync.SendData;
        if (panel.IsAlive()) panel.SetActive(active);
    }
}
