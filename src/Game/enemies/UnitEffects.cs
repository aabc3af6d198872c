using System.Numerics;
using Game.Battle;
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>What every hostile unit's death and aim share: the coins that fly out, the explosion, the turn toward an angle.</summary>
public static class UnitEffects
{
    /// <summary><paramref name="count"/> coins around <paramref name="at"/>, each 0.2 s after the one before, with the coin sound.</summary>
    public static void DropCoins(Vector2 at, int count, GameRandom random)
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.GoldDrop();
        for (int i = 0; i < count; i++)
        {
            var coin = ObjectPooler.Take(PickupTags.CoinGameplay);
            if (!coin.IsAlive()) continue;
            coin.Transform.Position = at + new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.9f, 0.9f));
            if (coin.Transform.ChildCount > 0 && coin.Transform.GetChild(0).GameObject.GetComponent<CoinFlyGamePlay>() is var fly && fly.IsAlive())
                fly.timeDelayAppear = 0.2f * i;
            coin.SetActive(true);
        }
    }

    public static void Explosion(Vector2 at)
    {
        var boom = ObjectPooler.Take(PickupTags.EffectExplosion);
        if (!boom.IsAlive()) return;
        boom.Transform.Position = at;
        boom.SetActive(true);
    }

    /// <summary>Turns <paramref name="t"/> toward <paramref name="angle"/> degrees by the fraction <paramref name="factor"/> (capped at 1) of the way, the short way round.</summary>
    public static void TurnToward(Transform t, float angle, float factor)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        float current = t.Rotation;
        float delta = ((angle - current) % 360 + 540) % 360 - 180;
        t.Rotation = current + delta * f;
    }

    /// <summary>Whether one of <paramref name="unit"/>'s booster markers shows its <paramref name="child"/> effect.</summary>
    public static bool ShowsMarker(Transform unit, string child)
    {
        for (int i = 0; i < unit.ChildCount; i++)
        {
            var c = unit.GetChild(i);
            if (c.GameObject.Tag != HeroController.BoostsParticleTag || !c.GameObject.ActiveSelf) continue;
            var marker = c.Find(child);
            if (marker is not null && marker.GameObject.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>A booster marker showing <paramref name="child"/> for <paramref name="seconds"/> at <paramref name="at"/>, under <paramref name="parent"/>; null when the pool has none.</summary>
    public static GameObject? Marker(string child, float seconds, Transform? parent, Vector2 at)
    {
        var holder = ObjectPooler.Take(HeroController.BoostsParticleTag);
        if (!holder.IsAlive()) return null;
        holder.Transform.SetParent(parent, true);
        holder.Transform.Position = at;
        if (holder.GetComponent<BoostsParticleControll>() is var control && control.IsAlive()) control.Show(child, seconds);
        holder.SetActive(true);
        return holder;
    }
}
