/*
 * Compares animation data with the code that listens to it. An event is matched to a relay method
 * by name alone, so a rename on either side breaks the link without a compile error; these tests
 * turn that into a failure. One helper reads the event names of each state from a JSON file, the
 * other lists by reflection the methods a relay offers, and the tests compare the two.
 */
using System.Reflection;
using System.Text.Json;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The hero's animation timelines in data/animations: every event a relay must receive is sent, and every event sent has a receiver.</summary>
public sealed class HeroTimelineTests
{
    private static Dictionary<string, List<string>> EventsByState(string file)
    {
        // The file is read from the test's output folder, so the data must be copied there by the
        // build.
        var path = Path.Combine(AppContext.BaseDirectory, "data", "animations", file);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var result = new Dictionary<string, List<string>>();
        foreach (var state in doc.RootElement.GetProperty("states").EnumerateArray())
        {
            var events = new List<string>();
            // A state without events keeps an empty list, so a lookup by its name still works.
            if (state.TryGetProperty("events", out var list))
                foreach (var e in list.EnumerateArray()) events.Add(e.GetProperty("function").GetString()!);
            result[state.GetProperty("name").GetString()!] = events;
        }
        return result;
    }

    /// <summary>
    /// Only parameterless public methods declared on the relay itself count; an inherited method or
    /// one that takes an argument is reported as missing.
    /// </summary>
    private static HashSet<string> Receivers(Type relay) =>
        relay.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Where(m => m.GetParameters().Length == 0).Select(m => m.Name).ToHashSet();

    [Fact]
    public void EveryHeroEventIsSentAndReceived()
    {
        var states = EventsByState("hero.json");
        var sent = states.Values.SelectMany(e => e).ToHashSet();
        // Checked in both directions: first events the relay expects but no state sends, then
        // events sent without a method to take them.
        Assert.Empty(SetKeyHero.Events.Except(sent));
        Assert.Empty(sent.Except(Receivers(typeof(SetKeyHero))));
    }

    [Theory]
    [InlineData(WeaponKind.Punch, null)]
    [InlineData(WeaponKind.Boomerang, "Bumerang_Sound")]
    [InlineData(WeaponKind.CrossBow, "CrossBow_Sound")]
    [InlineData(WeaponKind.ShotGun, "Shotgun_Sound")]
    [InlineData(WeaponKind.Bow, "Bow_Sound")]
    [InlineData(WeaponKind.Mage, "Merge_Sound1")]
    [InlineData(WeaponKind.DoublePistol, "DoubleGun_Sound")]
    public void EachWeaponsShootingClipFiresOnceAndSoundsItsWeapon(int kind, string? sound)
    {
        var events = EventsByState("hero.json")[HeroAnimationStates.Shoot(kind)];
        // Exactly one is required: none would leave the weapon without a shot, and a second would
        // shoot twice in one clip.
        Assert.Equal(1, events.Count(e => e == nameof(SetKeyHero.HeroShooter)));
        if (sound is not null) Assert.Contains(sound, events);
    }

    [Fact]
    public void TheStrikeSwitchesItsColliderOnThenOff()
    {
        // Single also requires that the file has just one state. The comparison includes the
        // order, since the reverse would leave the collider on after the strike.
        var events = EventsByState("hero_strike.json").Values.Single();
        Assert.Equal(new[] { nameof(SetKeyAllBullet.SetBoxCollision), nameof(SetKeyAllBullet.SetOffBoxCollision) }, events);
        Assert.Empty(events.Except(Receivers(typeof(SetKeyAllBullet))));
    }
}
