/*
 * Draws the player's talents as slots, sells upgrades through a roulette and fills the two cards
 * that describe a talent. An upgrade runs from TalentPanel.Upgrade to TalentSlotList, which checks
 * the rule, takes the gold, stores the raise and only then animates, ending on the
 * TalentUpgradePopup card. A tap on a slot runs the handlers that SetupEvent copied into it, which
 * leads to TalentPanel.ShowToolTip and the TalentStatPopup card. The slots hold the talent
 * manager's own Talent objects, so a changed level is shared at once but is drawn only when TALENT
 * is assigned again. Handlers must be in the list's OnRightClickEvent before its Start copies
 * them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Progression;

/// <summary>One talent's slot: its level band's background, its level and a shadow while unlearned.</summary>
public sealed class TalentSlot : Behaviour, IPointerClickHandler
{
    private Talent? talent;
    public int id;
    public Image? BackGround, Icon, shadow;
    public Text? Level;
    /// <summary>The talent's name label (not the object's name).</summary>
    public new Text? Name;
    /// <summary>
    /// Run for any click that reaches a slot holding a talent; the button in the event data is not
    /// looked at.
    /// </summary>
    public readonly List<Action<TalentSlot>> OnRightClickEvent = new();

    /// <summary>
    /// Assigning also redraws the slot, so setting the same object again is the way to show a level
    /// changed from outside.
    /// </summary>
    public Talent? TALENT
    {
        get => talent;
        set
        {
            talent = value;
            var database = TalentDatabase.instance;
            // The value is kept before this test, so clicks and the upgrade rule work without the
            // database. A null value leaves the earlier picture standing.
            if (value is null || !database.IsAlive()) return;
            if (BackGround.IsAlive())
            {
                var band = database.GetBackground(value.level);
                if (band is not null) BackGround.Sprite = band;
                BackGround.Color = BandColour(value.level);
                BackGround.GameObject.SetActive(true);
            }
            if (Level.IsAlive())
            {
                // Levels are stored from -1 but shown from 0: -1 reads "0" and 14 reads "15".
                Level.Content = (value.level + 1).ToString(CultureInfo.InvariantCulture);
                Level.GameObject.SetActive(true);
            }
            if (shadow.IsAlive()) shadow.GameObject.SetActive(value.level == -1);
        }
    }

    /// <summary>The tint of the four level bands (-1 to 3, 4 to 8, 9 to 13, 14).</summary>
    public static Color BandColour(int level) => level < 4 ? ItemSprites.TierColour(0) : level < 9 ? ItemSprites.TierColour(1) : level < 14 ? ItemSprites.TierColour(2) : ItemSprites.TierColour(3);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (talent is null) return;
        // Iterates over a copy, so a handler may add or remove handlers without breaking the loop.
        foreach (var handler in OnRightClickEvent.ToArray()) handler(this);
    }
}

/// <summary>The eight talent slots, the price label and the roulette that picks the talent a bought upgrade raises.</summary>
public sealed class TalentSlotList : Behaviour
{
    /// <summary>
    /// The highlight run takes 15 × (0.075 + 0.05) = 1.875 seconds, whichever talent was chosen.
    /// With the fades, the turn and the waits the whole roulette lasts about 3.8 seconds, plus the
    /// rounding up to whole frames.
    /// </summary>
    public const int HighlightSteps = 15;
    public const float FadeSeconds = 0.2f, StepUpSeconds = 0.075f, StepDownSeconds = 0.05f, ChosenWaitSeconds = 0.15f;
    public const float SpinSeconds = 1.2f, EndWaitSeconds = 0.3f, StepScale = 1.4f;
    public const float FadeAlpha = 202f / 255f;

    /// <summary>
    /// The position in this array is the talent id: SetupEvent writes it into each slot, and
    /// SetupData fills slot i from entry i of the manager's id-ordered dictionary.
    /// </summary>
    public TalentSlot[] talentSlots = Array.Empty<TalentSlot>();
    /// <summary>
    /// Highlight objects parallel to talentSlots. The roulette uses one index for both arrays, so
    /// this one must not be the longer.
    /// </summary>
    public GameObject[] randoms = Array.Empty<GameObject>();
    public ITalentManager? talentManager;
    public IResourceManager? resourceManager;
    public IPingMenuManager? pingManager;
    public readonly List<Action<TalentSlot>> OnRightClickEvent = new();
    public Text? upgrade;
    public GameObject? coinDisplay, preventUpgrade, prevent;
    public Image? fade;

    /// <summary>A uniform whole number from the first argument up to, not including, the second; the engine's random source unless a test sets one.</summary>
    public Func<int, int, int>? range;

    /// <summary>True while the roulette runs.</summary>
    public bool Spinning { get; private set; }

    protected override void Awake()
    {
        talentManager = DIContainer.GetModule<ITalentManager>();
        resourceManager = DIContainer.GetModule<IResourceManager>();
        pingManager = DIContainer.GetModule<IPingMenuManager>();
    }

    protected override void Start()
    {
        SetupData();
        SetupEvent();
        UpdateText();
    }

    protected override void OnEnable()
    {
        // Coming back to the tab refreshes the price label, as the gold may have changed
        // meanwhile. Before Awake has fetched the modules there is nothing to read, and Start
        // draws the label instead.
        if (talentManager is not null) UpdateText();
    }

    /// <summary>A roulette cut short by leaving the tab (the upgrade is stored already) leaves no trace on screen.</summary>
    protected override void OnDisable()
    {
        // The coroutine clears this flag only at its end. If it were left set after an interrupted
        // run, AnimationTalent would ignore all later upgrades.
        Spinning = false;
        foreach (var slot in talentSlots)
        {
            var rect = slot.IsAlive() ? slot.RectTransform : null;
            if (rect is null) continue;
            rect.LocalScale = Vector2.One;
            rect.LocalRotation = 0f;
        }
        foreach (var highlight in randoms) SetActive(highlight, false);
        if (fade.IsAlive()) fade.GameObject.SetActive(false);
        SetActive(prevent, false);
    }

    public void SetupData()
    {
        var talents = talentManager!.GetTalentDictionary().Values.ToList();
        // Slots beyond the number of talents get null, which makes them deaf to clicks and keeps
        // them out of the pick.
        for (int i = 0; i < talentSlots.Length; i++) talentSlots[i].TALENT = i < talents.Count ? talents[i] : null;
    }

    /// <summary>
    /// Adds to the slots' handler lists without clearing them, so a second call would make each tap
    /// run its handlers twice.
    /// </summary>
    public void SetupEvent()
    {
        for (int i = 0; i < talentSlots.Length; i++)
        {
            talentSlots[i].id = i;
            foreach (var handler in OnRightClickEvent) talentSlots[i].OnRightClickEvent.Add(handler);
        }
    }

    private static TalentScriptObject? Prices => TalentDatabase.instance is var d && d.IsAlive() ? d.talentSO : null;

    private float Gold => resourceManager!.getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;

    /// <summary>The price label: every upgrade bought reads "MAX"; otherwise the gold held against the next price, green only above it.</summary>
    public void UpdateText()
    {
        var prices = Prices;
        if (prices is null || !upgrade.IsAlive()) return;
        int n = talentManager!.LEVEL, rows = prices.talentList.Count;
        // LEVEL is the index of the last price row bought, -1 before the first. With 3 rows, -1
        // shows the price of row 0, 1 shows row 2, and 2 means that all are bought.
        if (n >= rows - 1)
        {
            upgrade.Content = Engine.Store.GetInt(KeySave.LANGUAGE, 0) == LanguageKey.English ? "MAX" : "Tối đa";
            if (coinDisplay.IsAlive()) coinDisplay.SetActive(false);
            if (preventUpgrade.IsAlive()) preventUpgrade.SetActive(true);
            return;
        }
        // The lower bound keeps a stored level below -1 on row 0 instead of a negative index.
        float p = prices.talentList[Math.Max(0, n + 1)].gold, g = Gold;
        upgrade.Content = (p < g ? "<color=#00ff00ff>" : "<color=#ff0000ff>") + ConvertValueToString.ConvertToString(g) + "</color>/" + ConvertValueToString.ConvertToString(p);
        if (coinDisplay.IsAlive()) coinDisplay.SetActive(true);
        if (preventUpgrade.IsAlive()) preventUpgrade.SetActive(false);
    }

    public void AnimationTalent()
    {
        // GetRandomTalentSlot takes gold, so a tap during a run must stop here or it would pay for
        // a second upgrade.
        if (Spinning) return;
        var slot = GetRandomTalentSlot();
        if (slot.IsAlive())
        {
            StartCoroutine(_AnimationTalent(slot));
            return;
        }
        // Reached after any refusal, failed payment or missing price data. The badge goes out
        // until TalentGoldPing sets it again, for instance at the next change of gold.
        pingManager!.SetPing(TypeOfPing.UpgradeTalent, false);
        PingList.Refresh();
    }

    /// <summary>The upgrade rule: the refusal popups, the price taken, and the talent picked.</summary>
    public TalentSlot? GetRandomTalentSlot()
    {
        var prices = Prices;
        if (prices is null || talentSlots.Length == 0) return null;
        int n = talentManager!.LEVEL, rows = prices.talentList.Count;
        var levelDisplay = LevelUser.user;
        // Without a level display the player counts as level 0, so LEVEL 0 still passes the level
        // check while LEVEL 1 is refused.
        int player = levelDisplay.IsAlive() ? levelDisplay.CurrentLV() : 0;
        // Past the last row the 0 has no effect, because Decide answers AllBought before it
        // compares gold.
        float price = n + 1 >= 0 && n + 1 < rows ? prices.talentList[n + 1].gold : 0f;
        // A slot without a talent counts as top level, so it is neither lagging nor open to a
        // raise and cannot be picked.
        var levels = talentSlots.Select(s => s.TALENT?.level ?? TalentPick.TopLevel).ToArray();
        var random = range ?? ((min, max) => Engine.Random.Range(min, max));
        var (verdict, pick) = TalentPick.Decide(levels, n, rows, player, Gold, price, random);
        BasePopup.TypeOfPopup? popup = verdict switch
        {
            TalentPickVerdict.PlayerLevelTooLow => BasePopup.TypeOfPopup.PO_Character,
            TalentPickVerdict.GoldShort => BasePopup.TypeOfPopup.PO_Gold,
            TalentPickVerdict.AllAtTop => BasePopup.TypeOfPopup.PO_LevelMax,
            _ => null,
        };
        if (popup is BasePopup.TypeOfPopup kind) PopupMessage.Show(kind, null);
        if (verdict != TalentPickVerdict.Pick) return null;
        // Payment comes after all other checks, so a refusal costs nothing. If the wallet
        // declines, the result is null without a popup.
        if (!resourceManager!.ReduceResourceNeed(nameof(TypeOfResource.Type.GOLD), price)) return null;
        return talentSlots[pick];
    }

    /// <summary>
    /// Needs at least one slot. Ties go to the later one and top levels are passed over: levels 3,
    /// 5, 5, 14 give slot 2.
    /// </summary>
    public TalentSlot GetTalentSlotHavingMaxLevel() =>
        talentSlots[TalentPick.Leader(talentSlots.Select(s => s.TALENT?.level ?? TalentPick.TopLevel).ToArray())];

    public void AddLevelRandom(TalentSlot slot)
    {
        var talent = slot.TALENT;
        if (talent is null) return;
        var stats = CharacterStatManager.instance;
        // The old modifiers must go before the level rises: AddTalent overwrites mod1 and mod2,
        // and without those references the stats could no longer find the old ones.
        if (stats.IsAlive()) talent.RemoveTalent(stats, slot.id);
        talent.level += 1;
        if (stats.IsAlive()) talent.AddTalent(stats, slot.id);
        // Stores the new level even when no stat manager is alive. The slot is not redrawn here,
        // which keeps the result hidden until the roulette ends.
        talentManager!.SaveTalentIntoPlayerPrefX();
    }

    /// <summary>The roulette: the talent is raised and stored at once; the highlight run is the show.</summary>
    private IEnumerator _AnimationTalent(TalentSlot slot)
    {
        Spinning = true;
        SetActive(prevent, true);
        // The upgrade count and the talent's level rise together before the first yield, so an
        // interrupted animation cannot lose a paid upgrade.
        talentManager!.LEVEL += 1;
        AddLevelRandom(slot);
        if (fade.IsAlive())
        {
            fade.GameObject.SetActive(true);
            yield return Tween(FadeSeconds, k => fade.Color = new Color(0f, 0f, 0f, FadeAlpha * k));
        }
        for (int k = 0; k < HighlightSteps && randoms.Length > 0; k++)
        {
            // Walks the highlights in order and wraps round, without regard to the chosen slot:
            // with 8 of them, 15 steps run 0 to 7 and then 0 to 6.
            int r = k % randoms.Length;
            randoms[r].SetActive(true);
            var sounds = SoundManager.instance;
            if (sounds.IsAlive()) sounds.TalentSpin_2();
            var rect = talentSlots[r].RectTransform;
            yield return Tween(StepUpSeconds, t => Scale(rect, 1f + (StepScale - 1f) * t));
            yield return Tween(StepDownSeconds, t => Scale(rect, StepScale - (StepScale - 1f) * t));
            randoms[r].SetActive(false);
        }
        var highlight = slot.id < randoms.Length ? randoms[slot.id] : null;
        if (highlight.IsAlive()) highlight.SetActive(true);
        yield return new WaitForSeconds(ChosenWaitSeconds);
        var chosen = slot.RectTransform;
        yield return Tween(SpinSeconds, t =>
        {
            if (chosen is not null) chosen.LocalRotation = 360f * t;
        });
        if (chosen is not null) chosen.LocalRotation = 0f;
        if (highlight.IsAlive()) highlight.SetActive(false);
        var clicks = SoundManager.instance;
        if (clicks.IsAlive()) clicks.Click_Chest_Sound();
        if (fade.IsAlive()) yield return Tween(0.1f, k => fade.Color = new Color(0f, 0f, 0f, FadeAlpha * (1f - k)));
        yield return new WaitForSeconds(EndWaitSeconds);
        if (fade.IsAlive()) fade.GameObject.SetActive(false);
        SetActive(prevent, false);
        // Looks idle, but the setter redraws the band, the level and the shadow from the level
        // raised earlier.
        slot.TALENT = slot.TALENT;
        UpdateText();
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_TalentUpgrade);
        // Read after ShowPopup, so a card that only wakes and publishes itself during that call is
        // found too.
        var card = TalentUpgradePopup.instance;
        if (card.IsAlive()) card.SetupDisplay(slot);
        // Cleared before the tutorial is told, so whatever reacts to TalentRolled sees a finished
        // roulette.
        Spinning = false;
        var tutorial = Game.Menu.MenuTutorialManager.Instance;
        if (tutorial.IsAlive()) tutorial.TalentRolled();
        yield return null;
    }

    private static void Scale(RectTransform? rect, float s)
    {
        if (rect is not null) rect.LocalScale = new Vector2(s, s);
    }

    /// <summary>
    /// Calls step once a frame with the elapsed share, then once more with exactly 1, so the end
    /// value is reached even for zero seconds. For 0.05 seconds at 0.02 a frame the shares are 0.4,
    /// 0.8, 1 and 1.
    /// </summary>
    private IEnumerator Tween(float seconds, Action<float> step)
    {
        float t = 0f;
        while (t < seconds)
        {
            t += Engine.Time.DeltaTime;
            step(Math.Clamp(t / seconds, 0f, 1f));
            yield return null;
        }
        step(1f);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}

/// <summary>The talent tab: a tap on a slot shows its card; Upgrade runs the roulette.</summary>
public sealed class TalentPanel : Behaviour
{
    public TalentSlotList? talentSlotList;

    protected override void Awake()
    {
        if (talentSlotList.IsAlive()) talentSlotList.OnRightClickEvent.Add(ShowToolTip);
    }

    public void ShowToolTip(TalentSlot slot)
    {
        UiSound.Click();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_TalentStat);
        var card = TalentStatPopup.instance;
        if (card.IsAlive()) card.SetupDisplay(slot);
    }

    public void Upgrade()
    {
        UiSound.Click();
        if (talentSlotList.IsAlive()) talentSlotList.AnimationTalent();
    }
}

/// <summary>A talent's card: its level, its effect and its special bonus.</summary>
public class TalentStatPopup : BasePopup
{
    private static readonly InstanceSlot<TalentStatPopup> Slot = new();
    public static TalentStatPopup? instance => Slot.Value;

    /// <summary>The talent's name label (not the object's name).</summary>
    public new Text? Name;
    public Text? LevelValue, EffectText, EffectValue, SpecialText, SpecialValue;
    public Image? backGround, icon;
    public TalentStatScriptObject? talentScript;

    protected override void Awake()
    {
        base.Awake();
        // TalentUpgradePopup runs this method too. Without the exact type test it would publish
        // itself as the plain card, and ShowToolTip could fill the wrong one.
        if (GetType() == typeof(TalentStatPopup)) SceneSingleton.Publish(Slot, this);
    }

    protected int Language => Engine.Store.GetInt(KeySave.LANGUAGE, 0);

    public virtual void SetupDisplay(TalentSlot? slot)
    {
        if (!slot.IsAlive() || slot.TALENT is null)
        {
            Hide();
            return;
        }
        var talent = slot.TALENT;
        var database = TalentDatabase.instance;
        talentScript = database.IsAlive() ? database.GetTalentStatWithID(slot.id) : null;
        if (Name.IsAlive() && slot.Name.IsAlive()) Name.Content = slot.Name.Content;
        if (LevelValue.IsAlive()) LevelValue.Content = ": " + (talent.level + 1).ToString(CultureInfo.InvariantCulture);
        if (backGround.IsAlive() && slot.BackGround.IsAlive())
        {
            backGround.Sprite = slot.BackGround.Sprite;
            backGround.Color = slot.BackGround.Color;
        }
        if (icon.IsAlive() && slot.Icon.IsAlive()) icon.Sprite = slot.Icon.Sprite;
        var script = talentScript;
        // Without a table the name, level and background are already set, while the effect and
        // bonus texts stay as they were.
        if (script is null || script.talentList.Count == 0) return;
        // The labels are read from row 0 whatever the talent's level is.
        var first = script.talentList[0];
        string? labels = Language switch { LanguageKey.Vietnamese => first.vietnamese, LanguageKey.English => first.english, _ => null };
        if (labels is not null)
        {
            // The bonus label comes first and the effect label second: "A;B" gives bonus "A" and
            // effect "B", and a text without a semicolon serves for both.
            var parts = labels.Split(';');
            if (EffectText.IsAlive()) EffectText.Content = parts.Length > 1 ? parts[1] : parts[0];
            if (SpecialText.IsAlive()) SpecialText.Content = parts[0];
        }
        if (talent.level >= 0 && talent.level < script.talentList.Count)
        {
            var row = script.talentList[talent.level];
            if (EffectValue.IsAlive()) EffectValue.Content = ": +" + row.effect.ToString(CultureInfo.InvariantCulture);
            // A bonus below 1 counts as none: 0.5 is written as +0 and its line is hidden.
            bool special = row.specialBonus >= 1;
            if (SpecialValue.IsAlive()) SpecialValue.Content = ": +" + (special ? row.specialBonus : 0).ToString(CultureInfo.InvariantCulture);
            ShowSpecial(special);
            // The first flag belongs to the effect, the second to the bonus, and "0" adds a
            // percent sign. With "0;1" an effect of 10 reads ": +10%" and the bonus gets no sign.
            // This must follow the assignments above, since it appends to their text.
            var flags = row.type.Split(';');
            if (flags.Length > 0 && flags[0].Trim() == "0" && EffectValue.IsAlive()) EffectValue.Content += "%";
            if (flags.Length > 1 && flags[1].Trim() == "0" && SpecialValue.IsAlive()) SpecialValue.Content += "%";
        }
        else
        {
            if (EffectValue.IsAlive()) EffectValue.Content = ": +0";
            if (SpecialValue.IsAlive()) SpecialValue.Content = ": +0";
            ShowSpecial(false);
        }
    }

    /// <summary>
    /// Switches label and value together. TalentUpgradePopup calls it again after the base has
    /// drawn, to replace the choice made for the level before.
    /// </summary>
    protected void ShowSpecial(bool on)
    {
        if (SpecialValue.IsAlive()) SpecialValue.GameObject.SetActive(on);
        if (SpecialText.IsAlive()) SpecialText.GameObject.SetActive(on);
    }
}

/// <summary>The card of a talent just raised: the card of the level before, with the new level and the gains.</summary>
public sealed class TalentUpgradePopup : TalentStatPopup
{
    private static readonly InstanceSlot<TalentUpgradePopup> Slot = new();
    public static new TalentUpgradePopup? instance => Slot.Value;

    /// <summary>
    /// The new level's figures, shown beside the inherited labels, which hold those of the level
    /// before.
    /// </summary>
    public Text? level, effect, specialBonus;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    public override void SetupDisplay(TalentSlot? slot)
    {
        var talent = slot.IsAlive() ? slot.TALENT : null;
        if (!slot.IsAlive() || talent is null)
        {
            base.SetupDisplay(slot);
            return;
        }
        // Lowers the shared Talent for one call so that the base draws the previous level, then
        // restores it; nothing may save the talents in between. For a level just raised to 4, the
        // inherited label reads ": 4" and the new one "5".
        talent.level -= 1;
        base.SetupDisplay(slot);
        talent.level += 1;
        var database = TalentDatabase.instance;
        var rows = database.IsAlive() ? database.GetTalentStatWithID(slot.id)?.talentList : null;
        if (rows is null || talent.level < 0 || talent.level >= rows.Count) return;
        var row = rows[talent.level];
        // This is the whole value of the new level, not the difference from the one before.
        if (effect.IsAlive()) effect.Content = "+" + row.effect.ToString(CultureInfo.InvariantCulture);
        if (level.IsAlive()) level.Content = (talent.level + 1).ToString(CultureInfo.InvariantCulture);
        if (row.specialBonus <= 0)
        {
            if (specialBonus.IsAlive()) specialBonus.GameObject.SetActive(false);
            ShowSpecial(false);
        }
        else
        {
            if (specialBonus.IsAlive())
            {
                specialBonus.Content = "+" + row.specialBonus.ToString(CultureInfo.InvariantCulture);
                // The bonus is announced only at the first level or when it differs from the
                // previous row: 2 after 2 stays hidden, 3 after 2 shows "+3". Testing level 0
                // first also keeps the index from reaching -1.
                bool changed = talent.level == 0 || rows[talent.level - 1].specialBonus != row.specialBonus;
                specialBonus.GameObject.SetActive(changed);
            }
            // The base may have hidden this line because the level before had no bonus, so it is
            // switched on again.
            ShowSpecial(true);
        }
        // The percent signs follow the new level's row, whereas the base used the row before for
        // its own texts.
        var flags = row.type.Split(';');
        if (flags.Length > 0 && flags[0].Trim() == "0" && effect.IsAlive()) effect.Content += "%";
        if (flags.Length > 1 && flags[1].Trim() == "0" && specialBonus.IsAlive()) specialBonus.Content += "%";
    }
}
