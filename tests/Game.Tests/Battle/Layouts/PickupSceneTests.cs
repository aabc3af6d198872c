/*
 * Drives pooled loot pickups and a patch of slowing ground inside a whole BattleWorld, frame by
 * frame. Drop arms a pickup by hand at a chosen spot. The tests then alternate world.Ticks with
 * changes to the map's isDoor flag, the engine's TimeScale or the patch's position, and read
 * positions, the counters in world.Run and the hero's reduceSpeed. Those counters add up over a
 * test, so later checks build on earlier drops.
 */
using System.Numerics;
using Game.Battle;
using Game.Enemies;

namespace Game.Tests.Battle.Layouts;

/// <summary>Loot pickups in the first level: they wait while a room is shut, fly to the hero a fixed step a frame, and count once.</summary>
public class PickupSceneTests
{
    private static AllItemDropIngame Drop(Vector2 at, int? stone, int kind, int? id)
    {
        // The pooler hands out the same object until it is activated, so a pickup is filled in
        // first and activated last. That is also why two drops in a row are two different objects.
        var go = ObjectPooler.Take(PickupTags.OtherItemsIngame)!;
        go.Transform.Position = at;
        var pickup = go.GetComponent<AllItemDropIngame>()!;
        pickup.typeStone = stone;
        pickup.ranEquip = kind;
        pickup.typeEquip = id;
        go.SetActive(true);
        return pickup;
    }

    [Fact]
    public void APickupWaitsWhileTheRoomIsShutThenFliesAndCountsOnce()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(200);
        var map = MapController._instance!;
        var hero = world.Hero.Transform.Position;
        map.isDoor = true;
        var stone = Drop(hero + new Vector2(3, 0), stone: 0, kind: 0, id: null);
        var ring = Drop(hero + new Vector2(-3, 0), stone: null, kind: 2, id: 0);
        world.Ticks(30);
        Assert.Equal(hero + new Vector2(3, 0), stone.Transform.Position);

        map.isDoor = false;
        world.Ticks(1);
        // One tick after the room opens the stone has covered exactly one Step of its 3 units.
        Assert.Equal(3f - AllItemDropIngame.Step, Vector2.Distance(stone.Transform.Position, world.Hero.Transform.Position), 3);
        world.Engine.Time.TimeScale = 0;
        var paused = stone.Transform.Position;
        world.Ticks(5);
        Assert.Equal(paused, stone.Transform.Position);
        world.Engine.Time.TimeScale = 1;
        world.Ticks(30);
        Assert.False(stone.GameObject.ActiveSelf);
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.Equal(1, world.Run.stoneDrop[0]);
        Assert.Equal(1, world.Run.ringDrop[0]);
        Assert.Equal(0, world.Run.weaponDrop.Sum() + world.Run.armorDrop.Sum() + world.Run.neckletDrop.Sum());
        // A pickup reused for a stone after carrying a piece counts only the stone.
        Drop(world.Hero.Transform.Position + new Vector2(2, 0), stone: 3, kind: 2, id: null);
        // The stone index wins over kind 2 left on the pickup, so stoneDrop[3] rises to 1 and
        // ringDrop[0] stays at 1.
        world.Ticks(30);
        Assert.Equal(1, world.Run.stoneDrop[3]);
        Assert.Equal(1, world.Run.ringDrop[0]);
    }

    [Fact]
    public void SlowingGroundHalvesTheHerosSpeedOnlyWhileItStandsOnIt()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(200);
        var patch = new Platform.GameObject("Mud") { Tag = LayoutBuilder.DirtTag };
        patch.Transform.Position = world.Hero.Transform.Position;
        var box = patch.AddComponent<Platform.Physics.BoxCollider2D>();
        box.Size = new Vector2(2, 2);
        box.IsTrigger = true;
        world.Ticks(3);
        Assert.Equal(2f, world.Hero.reduceSpeed);
        // Twenty units down takes the 2 by 2 trigger clear of the hero, and a few ticks let the
        // contact end.
        patch.Transform.Position += new Vector2(0, -20);
        world.Ticks(3);
        Assert.Equal(1f, world.Hero.reduceSpeed);
    }
}
