using System.Numerics;
using Game.Core;
using Game.Progression;
using Game.Rewards;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The step operations: a screen calls one when the player did the guided action; it marks the
/// current step done and starts the next guided action (a message, the pointer over a control, the
/// next screen's hook). Each belongs to one phase and is ignored, with one log line, in any other.
/// Where a screen cannot do its action (the control is missing, the price is not covered) the step
/// goes on without it, so a phase always has a way forward.
/// </summary>
public sealed partial class MenuTutorialManager
{
    public const string TextPrefix = "tutorial_bm_";
    /// <summary>The pointer over a room's button on the base map.</summary>
    public static readonly Vector2 RoomPointerSize = new(400f, 185f);
    public const float StepPause = 0.4f, ShortPause = 0.1f, QuestPause = 0.5f, LadderPause = 0.7f, PreviewSeconds = 1.3f, RoomSetupSeconds = 1f;

    private static string Key(int n) => TextPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Say(int n) => RunMessageKey(Key(n));

    /// <summary>Says text <paramref name="n"/> and points at <paramref name="target"/>; the tap runs <paramref name="tap"/>.</summary>
    private void SayAndPoint(int n, Func<RectTransform?> target, Action tap, Vector2? size = null)
    {
        HidePointer();
        Say(n);
        // A screen that has just opened fills and lays out its controls in its first frames.
        After(FindSeconds, () => PointAt(target(), tap, size));
    }

    public const float FindSeconds = 0.1f;

    private static RectTransform? RectOf(Component? c) => c.IsAlive() ? c.Rect() : null;

    /// <summary>The <paramref name="index"/>-th slot holding an item in a grid (first block first), or null.</summary>
    private static ItemSlot? SlotOf(ItemSlotList? grid, int index, Func<Item, bool>? which = null)
    {
        if (!grid.IsAlive()) return null;
        int seen = 0;
        foreach (var block in grid.blockList)
        {
            if (!block.IsAlive()) continue;
            foreach (var slot in block.itemSlots)
            {
                if (!slot.IsAlive() || slot.ITEM is not { } item || !slot.GameObject.ActiveInHierarchy) continue;
                if (which is not null && !which(item)) continue;
                if (seen++ == index) return slot;
            }
        }
        return null;
    }

    private void PointAtSlot(int text, Func<ItemSlot?> find, Action then)
    {
        ItemSlot? slot = null;
        SayAndPoint(text, () => RectOf(slot = find()), () =>
        {
            if (slot.IsAlive()) slot.OnPointerClick(new PointerEventData());
            then();
        });
    }

    private void PointAtRoom(int room, Action tap)
    {
        var rooms = MapObjectManager.instance;
        var target = rooms.IsAlive() ? rooms.GetMapObjectWithId(room) : null;
        PointAt(target.IsAlive() ? RectOf(target.btn) : null, tap, RoomPointerSize);
    }

    private static void OpenRoom(int room)
    {
        var menu = UIManagerMenu.instance;
        if (menu.IsAlive()) menu.ShowUI(room);
    }

    private void ShowArrow(int room, bool on)
    {
        var rooms = MapObjectManager.instance;
        var target = rooms.IsAlive() ? rooms.GetMapObjectWithId(room) : null;
        if (target.IsAlive() && target.arrow.IsAlive()) target.arrow.SetActive(on);
    }

    /// <summary>The guided walk: the control back, the message away, the arrow over room 0.</summary>
    private void WalkToMap()
    {
        if (joyStick.IsAlive()) joyStick.SetActive(true);
        HideMessage();
        ShowArrow(0, true);
    }

    // Phase 0, forging ---------------------------------------------------------------------------

    public void STEP_1()
    {
        if (!Expect(0, nameof(STEP_1))) return;
        Step_1Run = true;
        Mark();
        var forge = ForgingUpgradePanel.instance;
        PointAtSlot(2, () => forge.IsAlive() ? SlotOf(forge.itemSlotList, 0) : null, STEP_2);
    }

    public void STEP_2()
    {
        if (!Expect(0, nameof(STEP_2))) return;
        Mark();
        var forge = ForgingUpgradePanel.instance;
        // The first piece went into the anvil; the grid's first slot left holds the next one.
        PointAtSlot(3, () => forge.IsAlive() ? SlotOf(forge.itemSlotList, 0, i => !InAnvil(forge, i)) : null, STEP_3);
    }

    private static bool InAnvil(ForgingUpgradePanel forge, Item item) =>
        forge.forgingUpgradeSlotList.IsAlive() && forge.forgingUpgradeSlotList.GetForgingUgradeSlot(item).IsAlive();

    public void STEP_3()
    {
        if (!Expect(0, nameof(STEP_3))) return;
        Mark();
        Tutorial_Unlock_BM_Next_Step_4();
    }

    /// <summary>The forging room's upgrade step: the tap forges; a refused upgrade goes on without it.</summary>
    private void Tutorial_Unlock_BM_Next_Step_4()
    {
        var forge = ForgingUpgradePanel.instance;
        var button = FindButton(forge, ProgressionTemplates.UpgradeButtonName);
        SayAndPoint(4, () => RectOf(button), () =>
        {
            bool forges = forge.IsAlive() && forge.index is ForgingResultCode.SameItemFusion or ForgingResultCode.TierFusion or ForgingResultCode.StoneLevelUp;
            if (!forges)
            {
                Log.Warning("The tutorial's forging upgrade has nothing to forge; the phase goes on");
                ForgingUpgraded();
                return;
            }
            forge!.UpgradeItem();
        });
    }

    /// <summary>The end of a forging upgrade: in the forging phase, checkpoint 1 and the next step.</summary>
    public void ForgingUpgraded()
    {
        if (!blackSmithRunning) return;
        TutorialCheckpoint(1);
        STEP_4();
    }

    public void STEP_4()
    {
        if (!Expect(0, nameof(STEP_4))) return;
        Mark();
        var room = ForgingUpgradeRoom.instance;
        var tabs = room.IsAlive() ? room.room : null;
        SayAndPoint(5, () => RectOf(FindButton(tabs, ProgressionTemplates.EquipTabName)), () =>
        {
            if (tabs.IsAlive()) tabs._Equipment_Upgrade();
            STEP_5();
        });
    }

    public void STEP_5()
    {
        if (!Expect(0, nameof(STEP_5))) return;
        Mark();
        var room = ForgingUpgradeRoom.instance;
        var grid = room.IsAlive() && room.room.IsAlive() && room.room.equipMentSlotList.IsAlive() ? room.room.equipMentSlotList.itemSlotList : null;
        PointAtSlot(6, () => SlotOf(grid, 0, i => i.type != (float)TypeOfItem.Type.Other), STEP_6);
    }

    public void STEP_6()
    {
        if (!Expect(0, nameof(STEP_6))) return;
        Mark();
        var tooltip = ItemTooltipPopup.instance;
        SayAndPoint(7, () => RectOf(FindButton(tooltip.IsAlive() && tooltip.GameObject.ActiveInHierarchy ? tooltip : null, ProgressionTemplates.EquipButtonName)), () =>
        {
            var t = ItemTooltipPopup.instance;
            if (t.IsAlive() && t.GameObject.ActiveInHierarchy) t.Equip();
            STEP_7();
        });
    }

    public void STEP_7()
    {
        if (!Expect(0, nameof(STEP_7))) return;
        Mark();
        HideMessage();
        // The step-8 control: the forging room's way out.
        SayAndPoint(8, () => RectOf(FindButton(ForgingUpgradeRoom.instance, PanelTemplate.BackButtonName)), STEP_8);
    }

    public void STEP_8()
    {
        if (!Expect(0, nameof(STEP_8))) return;
        var room = ForgingUpgradeRoom.instance;
        if (room.IsAlive()) room.HideUI();
        Step_8Run = true;
        Mark();
        HideMessage();
        HidePointer();
        Say(9);
    }

    public void STEP_9()
    {
        if (!Expect(0, nameof(STEP_9))) return;
        WalkToMap();
        Mark();
    }

    /// <summary>The hero reached room 0 in the forging or the hero phase (the room calls this 0.5 s after the walk-up).</summary>
    public void ShowTut()
    {
        if (blackSmithRunning) STEP_10();
        else if (Step_15Run) STEP_15();
        else return;
        ShowArrow(0, false);
    }

    public void STEP_10()
    {
        if (!Expect(0, nameof(STEP_10))) return;
        Mark();
        PointAtRoom(0, () =>
        {
            OpenRoom(0);
            var map = MapRoom.instance;
            if (map.IsAlive()) map.tutorial_11();
            else STEP_11();
        });
    }

    public void STEP_11()
    {
        if (!Expect(0, nameof(STEP_11))) return;
        Mark();
    }

    /// <summary>The map panel's fight step: text 11 and the pointer on the fight button.</summary>
    public void PointAtFight(MapRoom map)
    {
        SayAndPoint(11, () => RectOf(FindButton(map, MapPanelTemplate.FightButtonName)), () =>
        {
            map.Fight();
            STEP_11();
        });
    }

    // Phase 1, heroes ----------------------------------------------------------------------------

    public void STEP_12()
    {
        if (!Expect(1, nameof(STEP_12))) return;
        Step_12Run = true;
        var recruit = RecruitRoom.instance;
        if (recruit.IsAlive()) recruit.SetupTutorial_12();
        var tabs = recruit.IsAlive() ? recruit.room : null;
        if (tabs.IsAlive()) tabs._Character_Recruit();
        var panel = tabs.IsAlive() ? tabs.characterPanel : null;
        GrantFirstHeroUpgrade();
        if (panel.IsAlive()) panel.Setup();
        SayAndPoint(13, () => RectOf(FindButton(panel, ProgressionTemplates.UpgradeButtonName)), () =>
        {
            if (panel.IsAlive()) panel.Upgrade();
            RunText13();
        });
    }

    /// <summary>
    /// The hero phase's grant: the hero stones and gold its one upgrade needs, when the player lacks them (a new
    /// player has no hero stones, and the phase would otherwise end on a refusal).
    /// </summary>
    private static void GrantFirstHeroUpgrade()
    {
        var heroes = DIContainer.FindModule<ICharacterManager>();
        var items = DIContainer.FindModule<IItemManager>();
        var wallet = DIContainer.FindModule<IResourceManager>();
        var stats = CharacterStatManager.instance;
        var hero = heroes?.GetCurrentCharacter();
        if (hero is null || items is null || wallet is null) return;
        var row = (stats.IsAlive() ? stats.HeroTable : DesignDataHero.Load()).GetRow(hero.level);
        if (row is null) return;
        float stones = items.GetItem(Item.Stack(OtherType.Type.RUBY_Hero, 0))?.value ?? 0f;
        if (stones < row.stoneUpgrade)
        {
            items.AddItem(Item.Stack(OtherType.Type.RUBY_Hero, row.stoneUpgrade - stones));
            items.SaveItemIntoPlayerPrefX();
        }
        float gold = wallet.getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;
        if (gold < row.goldUpgrade) wallet.AddResourceNeed(nameof(TypeOfResource.Type.GOLD), row.goldUpgrade - gold);
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
    }

    /// <summary>After the hero upgrade (done or refused): checkpoint 2, the step marked, text 14 and the way out.</summary>
    private void RunText13()
    {
        TutorialCheckpoint(2);
        Mark();
        SayAndPoint(14, () => RectOf(FindButton(RecruitRoom.instance, PanelTemplate.BackButtonName)), STEP_13);
    }

    public void STEP_13()
    {
        if (!Expect(1, nameof(STEP_13))) return;
        var recruit = RecruitRoom.instance;
        if (recruit.IsAlive()) recruit.HideUI();
        HidePointer();
        var maps = DIContainer.FindModule<IMapManager>();
        if (maps is null || maps.GetAmountOfPrice().Length == 0)
        {
            CompletedPhrase_2();
            return;
        }
        Step_14Run = true;
        Say(15);
        Mark();
    }

    public void STEP_14()
    {
        if (!Expect(1, nameof(STEP_14))) return;
        WalkToMap();
        Step_15Run = true;
        Mark();
    }

    public void STEP_15()
    {
        if (!Expect(1, nameof(STEP_15))) return;
        Mark();
        PointAtRoom(0, () => OpenRoom(0));
    }

    /// <summary>The map panel shows the first queued reward in the hero phase: text 17 and the pointer on its claim button.</summary>
    public void PointAtMapReward(PO_MapPrice popup)
    {
        if (!championRunning || !Step_15Run) return;
        SayAndPoint(17, () => RectOf(FindButton(popup, MapPanelTemplate.ClaimButtonName)), () =>
        {
            if (popup.IsAlive()) popup.HidePopup();
            STEP_16();
        });
    }

    public void STEP_16()
    {
        if (!Expect(1, nameof(STEP_16))) return;
        HideMessage();
        Mark();
    }

    /// <summary>The map panel's reward popup has closed: true when the hero phase takes over (the panel stops paying).</summary>
    public bool MapRewardClosed()
    {
        if (!championRunning || !Step_15Run) return false;
        Step_15Run = false;
        STEP_17();
        return true;
    }

    public void STEP_17()
    {
        if (!Expect(1, nameof(STEP_17))) return;
        var map = MapRoom.instance;
        if (map.IsAlive()) map.HideUI();
        Mark();
        After(RoomSetupSeconds, SetupStep17);
    }

    public void SetupStep17()
    {
        if (!championRunning) return;
        PointAt(GoEquipMent, () =>
        {
            OpenRoom(1);
            STEP_18();
        });
    }

    public void STEP_18()
    {
        if (!Expect(1, nameof(STEP_18))) return;
        Mark();
        var recruit = RecruitRoom.instance;
        var tabs = recruit.IsAlive() ? recruit.room : null;
        if (tabs.IsAlive()) tabs._Equipment_Recruit();
        var grid = tabs.IsAlive() && tabs.equipMentSlotList.IsAlive() ? tabs.equipMentSlotList.itemSlotList : null;
        PointAtSlot(18, () => SlotOf(grid, 0, i => i.type == (float)TypeOfItem.Type.Armor) ?? SlotOf(grid, 0, i => i.type != (float)TypeOfItem.Type.Other), STEP_19);
    }

    public void STEP_19()
    {
        if (!Expect(1, nameof(STEP_19))) return;
        HideMessage();
        Mark();
    }

    // Phase 2, talents -----------------------------------------------------------------------

    public void STEP_20()
    {
        if (!Expect(2, nameof(STEP_20))) return;
        Step_20Run = true;
        var recruit = RecruitRoom.instance;
        if (recruit.IsAlive()) recruit.SetupTutorial_20();
        Mark();
        After(StepPause, () =>
        {
            var tabs = RecruitRoom.instance is var r && r.IsAlive() ? r.room : null;
            SayAndPoint(21, () => RectOf(FindButton(tabs, ProgressionTemplates.TalentTabName)), () =>
            {
                if (tabs.IsAlive()) tabs._Talent_Recruit();
                STEP_21();
            });
        });
    }

    public void STEP_21()
    {
        if (!Expect(2, nameof(STEP_21))) return;
        Mark();
        var tabs = RecruitRoom.instance is var r && r.IsAlive() ? r.room : null;
        var panel = tabs.IsAlive() ? tabs.talentPanel : null;
        SayAndPoint(22, () => RectOf(FindButton(panel, ProgressionTemplates.UpgradeButtonName)), () =>
        {
            if (panel.IsAlive()) panel.Upgrade();
            // A roll the gold or the level refused ends the phase's wait too.
            var list = panel.IsAlive() ? panel.talentSlotList : null;
            if (!list.IsAlive() || !list.Spinning) TalentRolled();
        });
    }

    /// <summary>The end of a talent roll (or a roll the wallet refused): in the talent phase, checkpoint 3 and the next step.</summary>
    public void TalentRolled()
    {
        if (!talentRunning) return;
        TutorialCheckpoint(3);
        STEP_22();
    }

    public void STEP_22()
    {
        if (!Expect(2, nameof(STEP_22))) return;
        HideMessage();
        Mark();
    }

    // Phase 3, shop ----------------------------------------------------------------------------

    private static ShopChestslot? Chest(int index)
    {
        var shop = ShopRoom.instance;
        var list = shop.IsAlive() && shop.shopPanel.IsAlive() ? shop.shopPanel.chestList : null;
        return list.IsAlive() && index < list.chestSlotList.Length ? list.chestSlotList[index] : null;
    }

    /// <summary>Points at a free chest; the tap opens it without a video.</summary>
    private void PointAtChest(int text, int index, Action then)
    {
        var chest = Chest(index);
        var free = chest.IsAlive() && chest.free.IsAlive() && chest.free.GameObject.ActiveInHierarchy ? chest.free : chest.IsAlive() ? chest.buyChest : null;
        SayAndPoint(text, () => RectOf(free), () =>
        {
            if (chest.IsAlive()) chest.SetupChest();
            then();
        });
    }

    public void STEP_23()
    {
        if (!Expect(3, nameof(STEP_23))) return;
        Step_23Run = true;
        Mark();
        After(StepPause, () => PointAtChest(24, 0, () =>
        {
            TutorialCheckpoint(4);
            STEP_24();
        }));
    }

    public void STEP_24()
    {
        if (!Expect(3, nameof(STEP_24))) return;
        Step_24Run = true;
        Mark();
        HideMessage();
        var popup = ShopOpenChestAnimation.instance;
        // No popup came up (the gems did not cover a used chest): its claim step has nothing to wait for.
        if (!popup.IsAlive() || !popup.GameObject.ActiveInHierarchy) { Step_24Run = false; STEP_25(); }
    }

    /// <summary>The chest-open popup shows its claim button: in the shop phase, text 25 or 27 and the pointer on it.</summary>
    public void ChestClaimShown(ShopOpenChestAnimation popup)
    {
        if (!shopRunning) return;
        bool first = Step_24Run;
        if (!first && !Step_26Run) return;
        Step_24Run = false;
        if (!first) Step_26Run = false;
        SayAndPoint(first ? 25 : 27, () => RectOf(FindButton(popup, ShopTemplates.ChestClaimName)), () =>
        {
            if (popup.IsAlive()) popup.Claim();
            if (first) STEP_25();
            else STEP_27();
        });
    }

    public void STEP_25()
    {
        if (!Expect(3, nameof(STEP_25))) return;
        Step_26Run = true;
        Mark();
        After(ShortPause, () => PointAtChest(26, 1, STEP_26));
    }

    public void STEP_26()
    {
        if (!Expect(3, nameof(STEP_26))) return;
        Mark();
        HideMessage();
        var popup = ShopOpenChestAnimation.instance;
        if (!popup.IsAlive() || !popup.GameObject.ActiveInHierarchy) { Step_26Run = false; STEP_27(); }
    }

    public void STEP_27()
    {
        if (!Expect(3, nameof(STEP_27))) return;
        var shop = ShopRoom.instance;
        if (shop.IsAlive()) shop.HideUI();
        HideMessage();
        Mark();
        After(RoomSetupSeconds, SetupStep27);
    }

    public void SetupStep27()
    {
        if (!shopRunning) return;
        PointAt(GoEquipMent_2, () =>
        {
            OpenRoom(1);
            var recruit = RecruitRoom.instance;
            if (recruit.IsAlive() && recruit.room.IsAlive()) recruit.room._Equipment_Recruit();
            STEP_28();
        });
    }

    public void STEP_28()
    {
        if (!Expect(3, nameof(STEP_28))) return;
        Mark();
    }

    // Phase 4, daily quests ------------------------------------------------------------------

    public void STEP_29()
    {
        if (!Expect(4, nameof(STEP_29))) return;
        Step_29Run = true;
        Mark();
        After(QuestPause, () => Say(30));
    }

    public void STEP_30()
    {
        if (!Expect(4, nameof(STEP_30))) return;
        Mark();
        PreviewChest(0);
        After(PreviewSeconds, STEP_31);
    }

    /// <summary>Shows score chest <paramref name="index"/>'s contents next to it, with the pointer on the chest (no tap action).</summary>
    private void PreviewChest(int index)
    {
        var quests = UIDailyQuest.instance;
        var chests = quests.IsAlive() ? quests.chestList : null;
        if (!chests.IsAlive() || index >= chests.infoBtns.Length) return;
        var info = chests.infoBtns[index];
        if (info.IsAlive()) info.Click();
        PointAt(RectOf(info), () => { });
    }

    public void STEP_31() => NextPreview(nameof(STEP_31), 1, STEP_32);
    public void STEP_32() => NextPreview(nameof(STEP_32), 2, STEP_33);
    public void STEP_33() => NextPreview(nameof(STEP_33), 3, STEP_34);

    private void NextPreview(string step, int chest, Action next)
    {
        if (!Expect(4, step)) return;
        HidePointer();
        Mark();
        PreviewChest(chest);
        After(PreviewSeconds, next);
    }

    public void STEP_34()
    {
        if (!Expect(4, nameof(STEP_34))) return;
        HidePointer();
        Mark();
    }

    public void STEP_35()
    {
        if (!Expect(5, nameof(STEP_35))) return;
        Mark();
    }

    // Phase 5, timed quests ------------------------------------------------------------------

    private static TimeReward? TimedQuest(int index)
    {
        var quests = UIDailyQuest.instance;
        return quests.IsAlive() && index < quests.timeRewards.Length ? quests.timeRewards[index] : null;
    }

    public void STEP_36()
    {
        if (!Expect(5, nameof(STEP_36))) return;
        Step_36Run = true;
        var quests = UIDailyQuest.instance;
        if (quests.IsAlive() && quests.timeDefault.IsAlive()) quests.timeDefault.SetActive(true);
        Mark();
        After(QuestPause, () =>
        {
            var panel = UIDailyQuest.instance;
            SayAndPoint(37, () => RectOf(FindButton(panel, QuestTemplates.TimeTabName)), () =>
            {
                TutorialCheckpoint(6);
                if (panel.IsAlive()) panel.ClickTimeQuest();
                STEP_37();
            });
        });
    }

    public void STEP_37()
    {
        if (!Expect(5, nameof(STEP_37))) return;
        Mark();
        var quest = TimedQuest(0);
        var slot = quest.IsAlive() ? quest.timeQuestSlot : null;
        SayAndPoint(38, () => RectOf(slot.IsAlive() ? slot.start : null), () =>
        {
            if (quest.IsAlive()) quest.BtnStart();
            STEP_38();
        });
    }

    public void STEP_38()
    {
        if (!Expect(5, nameof(STEP_38))) return;
        Mark();
        After(LadderPause, () =>
        {
            var quest = TimedQuest(0);
            var slot = quest.IsAlive() ? quest.timeQuestSlot : null;
            // The skip without a video: the run becomes claimable at once.
            SayAndPoint(39, () => RectOf(slot.IsAlive() ? slot.video : null), () =>
            {
                if (quest.IsAlive())
                {
                    if (Engine.Store.GetInt(quest.StartKey, 0) == 0) quest.BtnStart();
                    quest.afterWatchVideo();
                }
                STEP_39();
            });
        });
    }

    public void STEP_39()
    {
        if (!Expect(5, nameof(STEP_39))) return;
        Mark();
        var quest = TimedQuest(0);
        var slot = quest.IsAlive() ? quest.timeQuestSlot : null;
        SayAndPoint(40, () => RectOf(slot.IsAlive() ? slot.claim : null), () =>
        {
            if (quest.IsAlive()) quest.rewardClicked();
            STEP_40();
        });
    }

    public void STEP_40()
    {
        if (!Expect(5, nameof(STEP_40))) return;
        HideMessage();
        Mark();
        var popup = PO_TimePrice.instance;
        if (popup.IsAlive() && popup.GameObject.ActiveInHierarchy) After(0.8f, () => PointAtTimePrice(popup));
        else STEP_41();
    }

    private void PointAtTimePrice(PO_TimePrice popup)
    {
        if (!timeQuestRunning) return;
        SayAndPoint(41, () => RectOf(FindButton(popup, PopupTemplate.CloseButtonName) ?? FindButton(popup, CoreTemplates.OkButtonName)), () =>
        {
            if (popup.IsAlive()) popup.HidePopup();
            STEP_41();
        });
    }

    // Phase 6, video rewards ------------------------------------------------------------------

    public void STEP_41()
    {
        if (timeQuestRunning)
        {
            // The timed-quest phase ends with this tap.
            HideMessage();
            Mark();
            return;
        }
        if (!Expect(6, nameof(STEP_41))) return;
        STEP_41Run = true;
        Mark();
        Say(43);
    }

    public void STEP_42()
    {
        if (!Expect(6, nameof(STEP_42))) return;
        STEP_42Run = true;
        Mark();
        Say(44);
    }

    public void STEP_43()
    {
        if (!Expect(6, nameof(STEP_43))) return;
        STEP_43Run = true;
        Mark();
        Say(45);
    }

    private static VideoRewardSlot? Rung(bool gold)
    {
        var panel = DailyVideoRewardPanel.instance;
        Game.Rewards.ResourceSlotList? list = !panel.IsAlive() ? null : gold ? panel.goldSlotList : panel.gemSlotList;
        return list.IsAlive() && list.slotList.Length > 0 ? list.slotList[0] : null;
    }

    /// <summary>Points at a ladder's first rung; the tap pays it without a video.</summary>
    private void PointAtRung(int text, bool gold, Action then)
    {
        var rung = Rung(gold);
        SayAndPoint(text, () => RectOf(rung.IsAlive() && rung.btn.IsAlive() ? rung.btn : rung), () =>
        {
            if (rung.IsAlive()) rung._TutorialStep();
            then();
        });
    }

    public void STEP_44()
    {
        if (!Expect(6, nameof(STEP_44))) return;
        Mark();
        HideMessage();
        After(LadderPause, () => PointAtRung(46, gold: true, () =>
        {
            TutorialCheckpoint(7);
            STEP_45();
        }));
    }

    public void STEP_45()
    {
        if (!Expect(6, nameof(STEP_45))) return;
        Mark();
        After(LadderPause, () => PointAtRung(47, gold: false, STEP_46));
    }

    public void STEP_46()
    {
        if (!Expect(6, nameof(STEP_46))) return;
        HideMessage();
        Mark();
    }

    // Phase 7, endless ---------------------------------------------------------------------------

    public void STEP_47()
    {
        if (!Expect(7, nameof(STEP_47))) return;
        STEP_47Run = true;
        Mark();
        var map = MapRoom.instance;
        if (map.IsAlive()) map.Tutorial_Unlock_BM_Next_Step47();
        else Say(49);
    }

    public void STEP_48()
    {
        if (!Expect(7, nameof(STEP_48))) return;
        Mark();
        var map = MapRoom.instance;
        if (map.IsAlive()) map.Tutorial_Unlock_BM_Next_Step48();
        else CompletedPhrase_8();
    }

    /// <summary>The map panel's endless step: text 50 and the pointer on the endless tab's entry button; the tap starts the run and ends the tutorial.</summary>
    public void PointAtEndless(MapRoom map, RectTransform? entry)
    {
        SayAndPoint(50, () => entry, () =>
        {
            if (map.IsAlive()) map.BuyGem_Fight_Endless();
            CompletedPhrase_8();
        });
    }

    public void STEP_49()
    {
        if (!Expect(7, nameof(STEP_49))) return;
        Mark();
    }
}
