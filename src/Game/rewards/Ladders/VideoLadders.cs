using System.Globalization;
using System.Numerics;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The rungs of both ladders from "Design/VideoLadder" (TYPE GEM or GOLD, RUNG from 0, VALUE).</summary>
public static class VideoLadderData
{
    public const string ResourcePath = "Design/VideoLadder";

    /// <summary>
    /// The amounts of the ladder paying <paramref name="currency"/>, from the bottom. Rungs are
    /// found by place, so a malformed row, a rung given twice or a missing rung refuses the whole
    /// table with one log line: no rungs at all.
    /// </summary>
    public static List<int> Load(Resources resources, TypeOfResource.Type currency) => Parse(resources.LoadText(ResourcePath), currency);

    public const string TableName = "Video ladder";

    public static List<int> Parse(string? text, TypeOfResource.Type currency)
    {
        var rows = PositionalTable.Read(text, TableName, row =>
        {
            var type = row.Text("TYPE");
            if (!TypeOfResource.TryConvert(type, out var kind) || kind is not (TypeOfResource.Type.GEM or TypeOfResource.Type.GOLD))
                throw TableRow.Fault($"TYPE '{type}' is neither GEM nor GOLD");
            return (kind, rung: row.Whole("RUNG", 0, 999), value: row.Whole("VALUE", 1));
        });
        var rungs = new SortedDictionary<int, int>();
        for (int r = 0; r < rows.Count; r++)
        {
            var (kind, rung, value) = rows[r];
            if (kind != currency) continue;
            if (!rungs.TryAdd(rung, value))
            {
                PositionalTable.Refuse(TableName, r + 1, $"rung {rung} of {currency} is given twice");
                return new List<int>();
            }
        }
        if (rungs.Count > 0 && rungs.Keys.Last() != rungs.Count - 1)
        {
            PositionalTable.Refuse(TableName, rows.Count, $"the rungs of {currency} are not 0 to {rungs.Count - 1}");
            return new List<int>();
        }
        return rungs.Values.ToList();
    }
}

/// <summary>One rung: pays its amount for one video; only the next rung of a ladder can be taken.</summary>
public sealed class VideoRewardSlot : Behaviour
{
    public int value;
    public int id;
    public Button? btn;
    public GameObject? recieved, current;
    public TypeOfResource type = new(TypeOfResource.Type.GEM);
    public Text? valueText;
    public ResourceSlotList? slotList;

    protected override void Awake()
    {
        if (btn.IsAlive())
        {
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(_SetupBtn);
        }
        if (valueText.IsAlive()) valueText.Content = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The button shows on the next rung only; rungs below it are marked taken.</summary>
    public void SetupData(int n)
    {
        if (btn.IsAlive()) btn.GameObject.SetActive(id == n);
        if (current.IsAlive()) current.SetActive(id == n);
        if (recieved.IsAlive()) recieved.SetActive(id < n);
    }

    public void SetupSlotList(ResourceSlotList list) => slotList = list;

    public void _SetupBtn()
    {
        UiSound.Click();
        var ads = IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.VideoLadder, this);
    }

    /// <summary>Pays the rung once: only while it is the ladder's next rung.</summary>
    public void Recieve()
    {
        var ladders = DIContainer.FindModule<IDailyVideoRewardManager>();
        if (ladders is null) return;
        bool gold = type.type == TypeOfResource.Type.GOLD;
        int taken = gold ? ladders.CurrentGold : ladders.CurrentGem;
        if (taken != id)
        {
            Log.Warning($"Video ladder rung {id} of {type.type} is not the next one ({taken}); nothing paid");
            return;
        }
        if (gold) ladders.CurrentGold = taken + 1;
        else ladders.CurrentGem = taken + 1;
        if (slotList.IsAlive()) slotList.UpdateSlots();
        var wallet = DIContainer.FindModule<IResourceManager>();
        if (wallet is not null) wallet.AddResourceNeed(type.type.ToString(), value);
        EffectResourcePopup.FlyFrom(type.type, Transform.Position);
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
    }

    /// <summary>The tutorial's free rung.</summary>
    public void _TutorialStep() => Recieve();
}

/// <summary>A ladder of rungs from the bottom; <see cref="id"/> is the rungs taken as last read.</summary>
public class ResourceSlotList : Behaviour
{
    public VideoRewardSlot[] slotList = Array.Empty<VideoRewardSlot>();
    public int id;
    public IDailyVideoRewardManager? dailyVideoReward;

    protected virtual int Taken(IDailyVideoRewardManager ladders) => 0;

    public virtual void Setup(IDailyVideoRewardManager ladders)
    {
        dailyVideoReward = ladders;
        id = Taken(ladders);
        for (int i = 0; i < slotList.Length; i++)
        {
            slotList[i].id = i;
            slotList[i].SetupData(id);
            slotList[i].slotList = this;
        }
    }

    public virtual void UpdateSlots()
    {
        if (dailyVideoReward is null) return;
        id = Taken(dailyVideoReward);
        foreach (var slot in slotList) slot.SetupData(id);
    }
}

public sealed class GemSlotList : ResourceSlotList
{
    protected override int Taken(IDailyVideoRewardManager ladders) => ladders.CurrentGem;

    public override void UpdateSlots()
    {
        base.UpdateSlots();
        Log.Info($"Gem video ladder: {id} rungs taken");
    }
}

public sealed class GoldSlotList : ResourceSlotList
{
    protected override int Taken(IDailyVideoRewardManager ladders) => ladders.CurrentGold;
}

/// <summary>The daily video reward screen (room 5): a gem ladder and a gold ladder, back to the bottom every day.</summary>
public sealed class DailyVideoRewardPanel : UIBase
{
    private static readonly InstanceSlot<DailyVideoRewardPanel> Slot = new();

    public static DailyVideoRewardPanel? instance => Slot.Value;

    public IDailyVideoRewardManager? dailyVideoReward;
    public GemSlotList? gemSlotList;
    public GoldSlotList? goldSlotList;
    public ScrollRect? gemSC, goldSC;
    public Text? timeCountDown, NoInternet;

    private bool _setUp;

    protected override void Awake()
    {
        base.Awake();
        if (!Slot.IsSet) Slot.Value = this;
        dailyVideoReward = DIContainer.FindModule<IDailyVideoRewardManager>();
    }

    protected override void Start() => SetUpLadders();

    private void SetUpLadders()
    {
        if (_setUp || dailyVideoReward is null) return;
        _setUp = true;
        if (gemSlotList.IsAlive()) gemSlotList.Setup(dailyVideoReward);
        if (goldSlotList.IsAlive()) goldSlotList.Setup(dailyVideoReward);
    }

    protected override void OnDisable()
    {
        if (gemSC.IsAlive()) gemSC.NormalizedPosition = Vector2.Zero;
        if (goldSC.IsAlive()) goldSC.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>The new day: both ladders back to the bottom at once.</summary>
    public void ResetTime()
    {
        if (dailyVideoReward is null) return;
        dailyVideoReward.ResetDaily();
        SetUpLadders();
        if (gemSlotList.IsAlive()) gemSlotList.UpdateSlots();
        if (goldSlotList.IsAlive()) goldSlotList.UpdateSlots();
    }

    public void SetupTime(string text)
    {
        bool online = TrustedTime.CanFetch(Engine);
        if (timeCountDown.IsAlive())
        {
            timeCountDown.GameObject.SetActive(online);
            timeCountDown.Content = text;
        }
        if (NoInternet.IsAlive()) NoInternet.GameObject.SetActive(!online);
    }
}
