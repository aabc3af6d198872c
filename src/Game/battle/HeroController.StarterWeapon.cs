using Platform;
using Platform.Physics;

namespace Game.Battle;

public partial class HeroController
{
    // The first battle's weapon chest: the hero stops and the chest's hint comes up (once).
    private void ReachStarterChest(GameObject chest)
    {
        if (chest.GetComponent<BoxCollider2D>() is var touch && touch.IsAlive()) touch.Enabled = false;
        StopControl();
        if (ri2d.IsAlive()) ri2d.Velocity = System.Numerics.Vector2.Zero;
        var hint = LevelController.Current?.bgTuto;
        if (!hint.IsAlive()) return;
        hint.SetActive(true);
        var t = hint.Transform;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(false);
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(true);
    }
}
