using Game.Core;
using Platform;

namespace Game.Tests.Core.Panels;

/// <summary>A stand-in for the walking menu hero: a door flag, an optional control object and a count of control resets.</summary>
internal sealed class FakeMenuHero : Behaviour, IMenuHero
{
    public GameObject? Control;
    public bool click;
    public int Resets;

    public GameObject? ControlObject => Control;
    public void ResetControl() => Resets++;
    public void ClearDoorFlag() => click = false;

    /// <summary>A hero in the current scene, found by the panels; with a control object unless told otherwise.</summary>
    public static FakeMenuHero Spawn(bool withControl = true)
    {
        var hero = new GameObject("HeroMain").AddComponent<FakeMenuHero>();
        if (withControl) hero.Control = new GameObject("Joystick");
        hero.click = true;
        MenuHero.UseLookup(() => EngineObject.FindObjectOfType<FakeMenuHero>());
        return hero;
    }
}
