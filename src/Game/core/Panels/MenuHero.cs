using Platform;

namespace Game.Core;

/// <summary>
/// Finds the walking menu hero for the screens that hide and give back its control. The menu
/// registers how to find its hero (<see cref="UseLookup"/>); elsewhere there is none, and the
/// screens open and close without touching any control.
/// </summary>
public static class MenuHero
{
    public const string PickRoomMenuKey = "PickRoomMenu";

    private static readonly InstanceSlot<Func<IMenuHero?>> Lookup = new();

    /// <summary>Sets how the hero is found on the running engine (null: never).</summary>
    public static void UseLookup(Func<IMenuHero?>? lookup) => Lookup.Value = lookup;

    /// <summary>The live menu hero, or null (also when its object is gone).</summary>
    public static IMenuHero? Current
    {
        get
        {
            var hero = Lookup.Value?.Invoke();
            return hero is EngineObject { IsDestroyed: true } ? null : hero;
        }
    }

    /// <summary>The hero's control object when both exist and the control is not destroyed.</summary>
    public static GameObject? ControlOf(IMenuHero? hero)
    {
        var control = hero?.ControlObject;
        return control.IsAlive() ? control : null;
    }

    /// <summary>
    /// With a hero that has a control: puts the control to rest and hides it, so the hero cannot be
    /// walked under a screen. True when a hero exists.
    /// </summary>
    public static bool RestAndHideControl(IMenuHero? hero)
    {
        if (hero is null) return false;
        var control = ControlOf(hero);
        if (!control.IsAlive())
        {
            LogOnce.For(Engine.Require()).Warning("The menu hero has no floating control; a screen opened without hiding it");
            return true;
        }
        hero.ResetControl();
        control.SetActive(false);
        return true;
    }

    /// <summary>
    /// With a hero: clears its door flag and, when it has a control, shows the control again and
    /// stores "PickRoomMenu" = 0. True when a hero exists.
    /// </summary>
    public static bool GiveBackControl(IMenuHero? hero)
    {
        if (hero is null) return false;
        hero.ClearDoorFlag();
        var control = ControlOf(hero);
        if (!control.IsAlive()) return true;
        control.SetActive(true);
        Engine.Require().Store.SetInt(PickRoomMenuKey, 0);
        return true;
    }
}
