/*
 * Plays the menu's base map in a headless host and checks rooms, panels and the hero tick by tick.
 * Most tests call StartGame, which registers the game on a seeded store and ticks until the menu
 * stands. They then steer the hero with WalkTo, or place his body directly where an exact distance
 * matters, tap buttons by name, and read the outcome from live objects or from the store. Rooms
 * and hero are reached through static instances, so they are looked up after the host has started.
 * Saved phases and settings are written before that start, because the menu is built during it.
 */
using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.Hosting;
using Platform.Skeletal;
using Platform.Storage;
using Platform.UI;

using Game.Tests.Support;

namespace Game.Tests.Menu;

/// <summary>The base map in the running game: walking to rooms, their near and far looks, the layouts and the hero's dress.</summary>
public class BaseMapTests
{
    /// <summary>
    /// Two seconds, at the 60 ticks a second that the unlock popup test converts with.
    /// </summary>
    private const int TicksToMenu = 120;

    /// <summary>
    /// The game gets the store through Players.PastTutorial, so a test starts from that state plus
    /// what it wrote itself. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost StartGame(IKeyValueStore store, Settings? settings = null)
    {
        settings ??= new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick(TicksToMenu);
        return host;
    }

    /// <summary>
    /// The ! only quiets the compiler: an id the manager doesn't know shows up as a null reference
    /// at the caller's first use.
    /// </summary>
    private static UIMapObject Room(int id) => MapObjectManager.instance!.GetMapObjectWithId(id)!;

    /// <summary>
    /// Read anew at each use, so it follows the hero of the host that is running now.
    /// </summary>
    private static HeroMainUI Hero => HeroMainUI._instance!;

    /// <summary>Holds the control toward <paramref name="target"/> until the hero is within <paramref name="within"/> of it.</summary>
    private static void WalkTo(HeadlessHost host, Vector2 target, float within = 0.3f, int limit = 600)
    {
        // Gives up after limit ticks (600 is ten seconds) without failing. Whether the hero
        // arrived is for the caller to assert, which also lets a test walk to a door that must not
        // react.
        for (int t = 0; t < limit; t++)
        {
            // Taken again on each tick, so the direction corrects itself as he moves.
            var offset = target - Hero.Transform.Position;
            // Leaving before the Normalize below also keeps a zero offset out of it, which would
            // give NaN as the direction.
            if (offset.Length() <= within) break;
            var d = Vector2.Normalize(offset);
            host.Hold(d.X, d.Y);
            host.Tick();
        }
        // Letting go after the loop matters on both ways out; otherwise he would walk on past the
        // target. The 20 ticks, a third of a second, let him come to rest and running effects play
        // out.
        host.Release();
        host.Tick(20);
    }

    [Fact]
    public void WalkingToTheMapRoomLetsItsButtonOpenThePanel()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var room = Room(0);
        Assert.False(room.btn!.Interactable);
        // The three decimals absorb float rounding in the colour; the near look below is compared
        // exactly with 1.
        Assert.Equal(UIMapObject.FarAlpha, room.sprite!.Color.A, 3);

        WalkTo(host, BaseMap.Doors[0]);
        Assert.True(room.isPick);
        Assert.True(room.btn.Interactable);
        // Once the hero is near, the door's collider is off, so it can't report him again until
        // walking away re-arms it.
        Assert.False(room.col2D!.Enabled);
        Assert.Equal(1f, room.sprite.Color.A);
        host.Tick(20);
        // PickGrowth is added to the room's own default scale, not multiplied with it, so the
        // expected value starts from defaultScale.
        Assert.Equal(room.defaultScale.X + UIMapObject.PickGrowth, room.btn.Transform.LocalScale.X, 3);
        Assert.Equal(1, room.buttonCanvas!.SortOrder);
        // Being near room 0 must not arm any other room's button.
        Assert.All(new[] { 1, 2, 3, 4, 5 }, id => Assert.False(Room(id).btn!.Interactable));

        Assert.True(host.Tap(BaseMap.RoomButtonName(UIBase.TypeOfUI.UI_Map)));
        host.Tick(5);
        Assert.True(MapRoom.instance!.GameObject.ActiveInHierarchy);
        Assert.False(Hero.joystick!.GameObject.ActiveSelf);   // the panel hides the control
    }

    /// <summary>
    /// The alpha is read from the CanvasGroup on each room's button canvas. The first walk uses a
    /// tolerance of 0.1 instead of 0.3, so that the hero really ends under the button and not
    /// beside it.
    /// </summary>
    [Fact]
    public void AButtonTheHeroWalksUnderTurnsSeeThroughAndBackOnceHeIsPast()
    {
        using var host = StartGame(new MemoryKeyValueStore());
        var map = Room(0).buttonCanvas!.GameObject.GetComponent<CanvasGroup>()!;
        var others = new[] { 1, 2, 3, 4, 5 }.Select(id => Room(id).buttonCanvas!.GameObject.GetComponent<CanvasGroup>()!).ToArray();
        Assert.Equal(1f, map.Alpha);

        // Straight up from the start the hero crosses the map room's button, which sits below its door.
        WalkTo(host, BaseMap.Doors[0] - new Vector2(0, BaseMap.ButtonBelow), within: 0.1f);
        Assert.Equal(RoomButtonFade.UnderAlpha, map.Alpha);
        // The fade belongs to the one button he stands under; a fade applied to the whole map
        // would fail here.
        Assert.All(others, g => Assert.Equal(1f, g.Alpha));

        WalkTo(host, BaseMap.Doors[0]);
        Assert.True(Room(0).isPick);   // at the door the grown button stays clear of the hero
        Assert.Equal(1f, map.Alpha);
    }

    [Fact]
    public void WalkingAwayFadesTheRoomAndReArmsItsDoor()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var room = Room(1);
        WalkTo(host, BaseMap.Doors[1]);
        Assert.True(room.isPick);

        // Step away in small moves: the room stays near up to 1.1 and turns far just past it.
        var door = BaseMap.Doors[1];
        // Placing the body directly gives exact distances, which walking with its tolerance can't.
        var body = Hero.ri2d!;
        // Exactly at NearDistance still counts as near, so the limit is inclusive; 0.01 further
        // out must flip the room to far.
        body.Position = door + new Vector2(UIMapObject.NearDistance, 0);
        host.Tick(3);
        Assert.True(room.isPick);
        body.Position = door + new Vector2(UIMapObject.NearDistance + 0.01f, 0);
        host.Tick(3);
        Assert.False(room.isPick);
        Assert.False(room.btn!.Interactable);
        // The collider is on again as soon as the room is far, which is what makes the second
        // approach below work.
        Assert.True(room.col2D!.Enabled);
        Assert.Equal(UIMapObject.FarAlpha, room.sprite!.Color.A, 3);
        // Shrinking back takes 0.2 s, or 12 ticks, so 20 ticks are enough to see the final scale.
        host.Tick(20);
        Assert.Equal(room.defaultScale.X, room.btn.Transform.LocalScale.X, 3);

        WalkTo(host, door);
        Assert.True(room.isPick);   // the re-armed door sees the next approach
    }

    [Fact]
    public void EnteringARoomCompletesTheOtherRoomsShrinkAtOnce()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var a = Room(3);
        var b = Room(5);
        WalkTo(host, BaseMap.Doors[3]);
        var body = Hero.ri2d!;
        // Two units to the side is beyond the near distance of 1.1, so room 3 turns far.
        body.Position = BaseMap.Doors[3] + new Vector2(2f, 0);
        host.Tick(3);                   // room 3 starts shrinking back over 0.2 s
        // At most 3 of the 12 shrink ticks have run, so the scale must still be on its way.
        // Without this check the final one could pass on a shrink that had never started.
        Assert.NotEqual(a.defaultScale.X, a.btn!.Transform.LocalScale.X);
        body.Position = BaseMap.Doors[5];
        host.Tick(3);
        Assert.True(b.isPick);
        // About 6 of the 12 ticks have passed by now. The exact default scale therefore proves
        // that entering room 5 finished the shrink, and not that it ran out by itself.
        Assert.Equal(a.defaultScale.X, a.btn.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// From phase 1 to 7 the set of open rooms grows, while the side list stays hidden until 8.
    /// Phase 0 and a missing record both give the full layout. For example, phase 3 opens rooms 0,
    /// 1 and 2, so room 3 must have its door off and its Locked look on.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 0, 1, 2, 3, 4, 5 }, true)]   // no tutorial record: the scene's own layout
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5 }, true)]
    [InlineData(1, new[] { 0, 2 }, false)]
    [InlineData(3, new[] { 0, 1, 2 }, false)]
    [InlineData(4, new[] { 0, 1, 2, 3 }, false)]
    [InlineData(6, new[] { 0, 1, 2, 3, 4 }, false)]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5 }, false)]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5 }, true)]
    public void TheTutorialPhaseSetsWhichRoomsAreOpen(int afterTutorial, int[] open, bool sideList)
    {
        var store = new MemoryKeyValueStore();
        // The -1 row leaves the key unwritten, which is a different input from a stored 0.
        if (afterTutorial >= 0) store.SetInt("AfterTutorial", afterTutorial);
        using var host = StartGame(store);
        for (int id = 0; id < 6; id++)
        {
            bool isOpen = open.Contains(id);
            var room = Room(id);
            // Door, Open look and Locked look are checked apart, because they are separate objects
            // that could disagree.
            Assert.Equal(isOpen, room.col2D!.Enabled);
            Assert.Equal(isOpen, room.btn!.Transform.FindDeep("Open")!.GameObject.ActiveSelf);
            Assert.Equal(!isOpen, room.btn.Transform.FindDeep("Locked")!.GameObject.ActiveSelf);
        }
        Assert.Equal(sideList, UIListIcon.instance!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Phase 1 opens rooms 0 and 2, which makes room 1 a locked one. The hero is steered to its
    /// door all the same, and neither the pick nor the button may react.
    /// </summary>
    [Fact]
    public void ALockedRoomIgnoresTheHero()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("AfterTutorial", 1);
        using var host = StartGame(store);
        WalkTo(host, BaseMap.Doors[1]);
        Assert.False(Room(1).isPick);
        Assert.False(Room(1).btn!.Interactable);
    }

    [Fact]
    public void TheHeroWearsTheEquippedWeaponAndSwitchesIdleAndWalk()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var figure = Hero.allAnim!;
        Assert.Equal(SkeletonData.DefaultSkin, figure.Skin);
        Assert.Equal(HeroMainUI.IdleNone, figure.GetCurrent(0)!.Name);
        host.Hold(1, 0);
        host.Tick(2);
        Assert.Equal(HeroMainUI.WalkNone, figure.GetCurrent(0)!.Name);
        host.Release();
        host.Tick(2);
        var idle = figure.GetCurrent(0);
        Assert.Equal(HeroMainUI.IdleNone, idle!.Name);
        host.Tick(10);
        // Compares the track entry itself, not its name: restarting the same idle animation would
        // keep the name but give a new entry, and the hero would visibly jump back to the first
        // frame.
        Assert.Same(idle, figure.GetCurrent(0));   // resting frames start nothing new

        var items = DIContainer.GetModule<IItemManager>();
        items.AddItem(new Item(0, (float)WeaponType.Type.Bow, (float)TypeOfItem.Type.Weapon, 1, 0, 2, true));
        // The skin and animation are checked after this refresh, with the bow already among the
        // items.
        Hero.RefreshUI();
        Assert.Equal("Bow3", figure.Skin);
        // With the bow, list[3] plays while he rests and list[9] while he walks, so the order of
        // that list is part of what this test holds fixed.
        Assert.Equal(Hero.list[3], figure.GetCurrent(0)!.Name);
        host.Hold(0, -1);
        host.Tick(2);
        Assert.Equal(Hero.list[9], figure.GetCurrent(0)!.Name);
    }

    /// <summary>
    /// The three deflections have lengths 0.3, 1 and about 0.71, yet the speed must equal speedMove
    /// for each: the stick gives a direction, not a pace.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void AnyDeflectionWalksAtTheSameSpeed(float x, float y)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        host.Hold(x, y);
        host.Tick(5);
        Assert.Equal(Hero.speedMove, Hero.ri2d!.Velocity.Length(), 3);
    }

    /// <summary>
    /// Takes the first button of that name under any root object and throws when there is none, so
    /// a renamed button fails the test here.
    /// </summary>
    private static Rect RectOf(HeadlessHost host, string name) =>
        host.Engine.RootObjects().SelectMany(r => r.GetComponentsInChildren<Button>(true)).First(b => b.GameObject.Name == name).GameObject.RectTransform!.WorldRect;

    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void TheOpenSideListIsLabelledOnScreenAndCoversNoRoomButton(string language)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", language);
        using var host = StartGame(new MemoryKeyValueStore(), settings);
        Assert.True(host.Tap(BaseMap.SideListToggleName));
        host.Tick(30);
        Assert.True(UIListIcon.instance!.open);
        var screen = new Rect(0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        // BaseMap.RoomButtonName names the button on the map and MenuScene.RoomButtonName the pick
        // in the side list. Both take the same kind, so mixing them up would compare a rectangle
        // with itself.
        var roomButtons = MenuScene.Rooms.Select(k => RectOf(host, BaseMap.RoomButtonName(k))).ToList();
        foreach (var kind in MenuScene.Rooms)
        {
            var pick = RectOf(host, MenuScene.RoomButtonName(kind));
            // A pick that touches the screen's edge still passes; one that crosses it on any side
            // doesn't.
            Assert.True(pick.X >= screen.X && pick.XMax <= screen.XMax && pick.Y >= screen.Y && pick.YMax <= screen.YMax, $"{kind} pick {pick} is cut off");
            Assert.All(roomButtons, b => Assert.False(pick.Overlaps(b), $"{kind} pick {pick} covers a room button {b}"));
        }
        // Every pick and the opener say what they are.
        var captions = host.Engine.RootObjects().SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.GameObject.Name == "Caption" && t.GameObject.ActiveInHierarchy).ToList();
        // Counts the active captions whose parent's name starts with Btn and expects as many as
        // there are rooms, so a pick that lost its caption lowers the count.
        Assert.Equal(MenuScene.Rooms.Length, captions.Count(c => c.Transform.Parent!.GameObject.Name.StartsWith("Btn", StringComparison.Ordinal)));
        Assert.All(captions, c => Assert.False(string.IsNullOrWhiteSpace(c.Content)));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void TheRoomLabelsShareOneSizeAndFitTheirButtons(string language)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", language);
        using var host = StartGame(new MemoryKeyValueStore(), settings);
        var labels = MenuScene.Rooms.Select(k => host.Engine.RootObjects().SelectMany(r => r.GetComponentsInChildren<Button>(true))
            .First(b => b.GameObject.Name == BaseMap.RoomButtonName(k)).GameObject.GetComponentsInChildren<Text>(true).First(t => t.GameObject.Name == "Text")).ToList();
        // One distinct size means a long label can't be shrunk alone; all must shrink together.
        Assert.Single(labels.Select(l => l.FontSize).Distinct());
        foreach (var label in labels)
        {
            var need = label.GetPreferredSize();
            // The half unit of slack absorbs rounding in the measured text width.
            Assert.True(need.X <= label.RectTransform!.Size.X + 0.5f, $"'{label.Content}' needs {need.X}, has {label.RectTransform.Size.X}");
        }
    }

    [Fact]
    public void WalkingClosesAnOpenSideList()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var list = UIListIcon.instance!;
        Assert.True(host.Tap(BaseMap.SideListToggleName));
        host.Tick(30);
        // Confirms the list was open, so that the false at the end can only come from the walk.
        Assert.True(list.open);
        host.Hold(0, 1);
        host.Tick(30);
        Assert.False(list.open);
    }

    /// <summary>
    /// The first two icons show in every row, so the count skips them: phase 4 must show two of the
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    public void AWaitingPhaseShowsTheIconsReachedSoFar(int phase, int shown)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var list = UIListIcon.instance!;
        list.OpenFunction(phase);
        Assert.True(list.iconList[0].GameObject.ActiveSelf);
        Assert.True(list.iconList[1].GameObject.ActiveSelf);
        Assert.Equal(shown, list.iconList.Skip(2).Count(i => i.GameObject.ActiveSelf));
        // Going to 7 and then 0 must end at the count the waiting phase set, still two for phase
        // 4.
        list.OpenFunction(7);
        list.OpenFunction(0);
        Assert.Equal(shown, list.iconList.Skip(2).Count(i => i.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, "Menu")]
    [InlineData(true, "GamePlay")]
    public void TheDirectBattleButtonNeedsTheDeveloperTools(bool developer, string scene)
    {
        var store = new MemoryKeyValueStore();
        var settings = new Settings();
        if (developer) settings.Set(InitDI.DeveloperToolsSetting, "true");
        using var host = StartGameWithBattle(store, settings);
        // Calls the handler directly, so the check must sit behind the button and not merely in
        // whether the button is visible.
        UIManagerMenu.instance!._GamePlay();
        host.Tick(3);
        Assert.Equal(scene, host.Engine.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 100f)]
    public void TheExperienceTestNeedsTheDeveloperTools(bool developer, float exp)
    {
        var store = new MemoryKeyValueStore();
        var settings = new Settings();
        if (developer) settings.Set(InitDI.DeveloperToolsSetting, "true");
        using var host = StartGame(store, settings);
        UIListIcon.instance!.TestExp();
        host.Tick();
        // Both rows make the same call; the setting alone decides between 50 and 100.
        Assert.Equal(exp, store.GetFloat("EXP"));
    }

    /// <summary>
    /// Looks and doors are listed apart because a room can look open while its door is off: TALENT
    /// shows rooms 0 to 2 open, yet no door reacts.
    /// </summary>
    [Theory]
    [InlineData("BLACKSMITH", new[] { 0 }, new[] { 0 })]
    [InlineData("CHAMPIONS", new[] { 0 }, new[] { 0 })]   // room 2 shows locked while the hero phase runs
    [InlineData("TALENT", new[] { 0, 1, 2 }, new int[0])]
    [InlineData("DailyQuest", new[] { 0, 1, 2, 3 }, new int[0])]
    [InlineData("TimeQuest", new[] { 0, 1, 2, 3, 4 }, new int[0])]
    [InlineData("REWARDVIDEO", new[] { 0, 1, 2, 3, 4 }, new int[0])]
    [InlineData("ENDLESS", new[] { 0, 1, 2, 3, 4, 5 }, new int[0])]
    public void APhaseViewShowsItsRoomsAndOnlyItsDoorsWork(string phase, int[] looks, int[] doors)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var manager = MapObjectManager.instance!;
        // Any name without an arm of its own runs the endless view, so a new phase needs its arm
        // here as well as its row above.
        Action show = phase switch
        {
            "BLACKSMITH" => manager.TUTORIAL_UNLOCK_BLACKSMITH,
            "CHAMPIONS" => manager.TUTORIAL_UNLOCK_CHAMPIONS,
            "TALENT" => manager.TUTORIAL_UNLOCK_TALENT,
            "DailyQuest" => manager.TUTORIAL_UNLOCK_DailyQuest,
            "TimeQuest" => manager.TUTORIAL_UNLOCK_TimeQuest,
            "REWARDVIDEO" => manager.TUTORIAL_UNLOCK_REWARDVIDEO,
            _ => manager.TUTORIAL_UNLOCK_ENDLESS,
        };
        show();
        for (int id = 0; id < 6; id++)
        {
            var room = Room(id);
            Assert.Equal(looks.Contains(id), room.btn!.Transform.FindDeep("Open")!.GameObject.ActiveSelf);
            Assert.Equal(doors.Contains(id), room.col2D!.Enabled);
        }
        Assert.False(UIListIcon.instance!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 1)]
    public void TheMapTestControlsNeedTheDeveloperTools(bool developer, int queued, int reached)
    {
        var store = new MemoryKeyValueStore();
        var settings = new Settings();
        if (developer) settings.Set(InitDI.DeveloperToolsSetting, "true");
        using var host = StartGame(store, settings);
        Assert.True(host.Tap(MenuScene.RoomButtonName(UIBase.TypeOfUI.UI_Map)));
        host.Tick(2);
        MapRoom.instance!.Test_map1();
        // With the tools off, both reads must give 0: nothing queued and no level reached.
        Assert.Equal(queued, PackedStringArray.Read(store, "MAP_UI_PRICE").Length);
        Assert.Equal(reached, store.GetInt("MAP_UI_LEVEL0"));
    }

    [Theory]
    [InlineData(MenuScene.GoldShortcutName, 2)]
    [InlineData(MenuScene.GemShortcutName, 1)]
    public void TheCurrencyCountersOpenTheShopAtTheirCurrency(string button, int section)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        Assert.True(host.Tap(button));
        host.Tick(5);
        Assert.Equal(section, store.GetInt("pickShop"));
        Assert.True(LiveCopies<UIBase.TypeOfUI, UIBase>.For(host.Engine).LiveOf(UIBase.TypeOfUI.UI_Shop)!.GameObject.ActiveInHierarchy);
        Assert.False(Hero.joystick!.GameObject.ActiveSelf);

        // The packs of the named currency are framed, the others not.
        var currency = section == 1 ? TypeOfResource.Type.GEM : TypeOfResource.Type.GOLD;
        var packs = Game.Rewards.ShopRoom.instance!.shopPanel!.shopList!.slotList;
        // Makes sure at least one pack gives this currency; the check below would also pass if
        // none did and none were framed.
        Assert.Contains(packs, p => p.Gives(currency));
        Assert.All(packs, p => Assert.Equal(p.Gives(currency), p.picked!.ActiveSelf));

        // While the shop is open the counters do nothing.
        string other = button == MenuScene.GoldShortcutName ? MenuScene.GemShortcutName : MenuScene.GoldShortcutName;
        // The tap's own result is left unchecked, as what counts is that the section and the
        // frames stay as they were.
        host.Tap(other);
        host.Tick(5);
        Assert.Equal(section, store.GetInt("pickShop"));
        Assert.All(packs, p => Assert.Equal(p.Gives(currency), p.picked!.ActiveSelf));
    }

    [Fact]
    public void ClosingAPanelGivesTheHeroItsControlBack()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        Assert.True(host.Tap(MenuScene.SettingButtonName));
        host.Tick(5);
        Assert.Equal(1, store.GetInt("PickRoomMenu"));
        Assert.False(Hero.joystick!.GameObject.ActiveSelf);
        Assert.True(host.Tap(PanelTemplate.BackButtonName));
        host.Tick(60);
        Assert.True(Hero.joystick.GameObject.ActiveSelf);
        // The default of -1 tells a 0 that was really written from a key that is missing.
        Assert.Equal(0, store.GetInt("PickRoomMenu", -1));
    }

    /// <summary>
    /// Both rows fit 0.05 s a letter plus 0.2 s: 20 letters give 1.0 + 0.2 and 14 give 0.7 + 0.2.
    /// </summary>
    [Theory]
    [InlineData(20, 1.2f)]
    [InlineData(14, 0.9f)]
    public void AnUnlockTextOfNLettersShowsItsButtonAfterTypingThem(int letters, float seconds) =>
        Assert.Equal(seconds, UnlockRoom.ButtonDelay(letters), 4);

    [Fact]
    public void AnUnlockPopupTypesItsTextThenItsTapUnlocksAndOpensTheRoom()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("AfterTutorial", 1);
        using var host = StartGame(store);
        var room = Room(1);
        Assert.True(room.btn!.Transform.FindDeep("Locked")!.GameObject.ActiveSelf);

        var canvas = Ui.CreateCanvas("Tutorial", 200);
        var go = Ui.CreateRect(canvas, "UnlockRoom").GameObject;
        // Kept inactive while it is put together, so the popup first becomes active with its
        // label, button and panel already set.
        go.SetActive(false);
        var label = Ui.CreateText(go.Transform, "Message", "");
        var button = Ui.CreateButton(go.Transform, "BtnUnlock", "OK");
        var popup = go.AddComponent(new UnlockRoom { idRoom = 1, idOrder = 99, showMessage = label, btn = button, panel = go });
        go.SetActive(true);
        Assert.False(button.GameObject.ActiveSelf);

        popup.RunMessage();
        string text = "tutorial_bm_99";             // the key stands in for a text the tables lack
        // The key has 14 letters, so the delay is 0.9 s, or 54 ticks. The checks fall at 52, with
        // the text complete and the button hidden, and at 55, with the button shown.
        int ticks = (int)MathF.Round(UnlockRoom.ButtonDelay(text.Length) * 60f);
        host.Tick(ticks - 2);
        Assert.Equal(text, label.Content);
        Assert.False(button.GameObject.ActiveSelf);
        host.Tick(3);
        Assert.True(button.GameObject.ActiveSelf);

        Assert.True(host.Tap("BtnUnlock"));
        host.Tick(60);
        Assert.False(go.ActiveSelf);
        host.Tick(98);   // 2.63 s after the tap: the room is open, its panel not yet
        Assert.True(room.btn.Transform.FindDeep("Open")!.GameObject.ActiveSelf);
        Assert.Null(LiveCopies<UIBase.TypeOfUI, UIBase>.For(host.Engine).LiveOf(UIBase.TypeOfUI.UI_RecruitRoom));
        // This makes 168 ticks, or 2.8 s, since the tap, so the panel must open between 2.63 s and
        // 2.8 s.
        host.Tick(10);
        Assert.True(LiveCopies<UIBase.TypeOfUI, UIBase>.For(host.Engine).LiveOf(UIBase.TypeOfUI.UI_RecruitRoom)!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFingerWalksTheHeroAndAfterARoomStoppedItDraggingWalksOnAgain()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        host.Press(540, 1300);
        host.Tick();
        host.Drag(540, 1200);          // up: toward the map room
        var room = Room(0);
        // Stops at the pick or after five seconds; the assertion that follows tells the two apart.
        for (int t = 0; t < 300 && !room.isPick; t++) host.Tick();
        Assert.True(room.isPick);
        host.Tick(30);
        // The finger is still down here, so he stands because the room released the control, not
        // because the touch ended.
        Assert.True(Hero.ri2d!.Velocity.Length() < 0.05f);   // the room let the control go: the hero stands
        host.Drag(400, 1200);          // the finger moves on, to the left
        host.Tick(3);
        // The 0.9 asks for a nearly pure left. From where the finger rested the drag is (-140, 0);
        // measured from the first press it would also point up, and the leftward share would be
        // just 0.81.
        Assert.True(Hero.ri2d.Velocity.X < -Hero.speedMove * 0.9f);
        host.Up(400, 1200);
        host.Tick();
    }

    /// <summary>
    /// Checks the layout constants alone, without a host, since the walking tests rely on these
    /// distances.
    /// </summary>
    [Fact]
    public void TheRoomsStandWellApartInsideTheYard()
    {
        float reach = UIMapObject.NearDistance;
        // A re-armed door never starts under the hero: the hero leaves the near zone before it can touch the door.
        Assert.True(BaseMap.DoorRadius + MenuHeroTemplate.BodyRadius < reach);
        for (int a = 0; a < BaseMap.Doors.Length; a++)
        {
            var door = BaseMap.Doors[a];
            // Subtracting the radius keeps the door's whole circle inside the yard, not just its
            // centre.
            Assert.InRange(MathF.Abs(door.X), 0f, BaseMap.YardHalfWidth - BaseMap.DoorRadius);
            Assert.InRange(MathF.Abs(door.Y), 0f, BaseMap.YardHalfHeight - BaseMap.DoorRadius);
            Assert.True(Vector2.Distance(door, BaseMap.HeroStart) > reach + BaseMap.DoorRadius, $"the hero starts near room {a}");
            // More than twice the near distance apart, two near zones can't overlap, so the hero
            // is never near two rooms at once.
            for (int b = a + 1; b < BaseMap.Doors.Length; b++)
                Assert.True(Vector2.Distance(door, BaseMap.Doors[b]) > 2 * reach, $"rooms {a} and {b} are near each other");
        }
    }

    /// <summary>
    /// Does what StartGame does and also makes sure a battle scene exists to switch to.
    /// </summary>
    private static HeadlessHost StartGameWithBattle(IKeyValueStore store, Settings settings)
    {
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(engine =>
        {
            // The game registers first, so the lookup below finds its own battle scene and the
            // bare one is added only when that is missing.
            GameApp.Register(engine);
            // The game registers its battle scene; a bare stand-in only where it does not.
            if (engine.Scenes.Find(MapRoom.BattleScene) is null) engine.Scenes.Register(MapRoom.BattleScene, _ => new GameObject("Battle"));
        }, store: Players.PastTutorial(store), settings: settings);
        host.Tick(TicksToMenu);
        return host;
    }
}
