/*
 * Plays the reward flight in stages. FlyFrom shows the popup through the popup factory, then has
 * the published instance start the Flight coroutine; the show comes first because ShowPopup
 * rewinds the icons. Flight hovers and grows them around the start point, then gives each a pair
 * of tweens toward the counter. The end of the vertical tween calls Arrived, which hides that icon
 * and, for the last index, stops the tweens and closes the popup. The stages share images and
 * defaultPos, matched by index.
 */
using System.Numerics;
using System.Collections;
using Game.Core;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace Game.Rewards;

/// <summary>
/// The fly effect: a handful of icons gather where a reward was shown, hover a moment and stream
/// to the matching counter at the top, which pulses with a coin sound.
/// </summary>
public sealed class EffectResourcePopup : BasePopup
{
    public const float FadeInSeconds = 1f;
    public const float HoverSeconds = 1f;
    public const float HoverReach = 0.2f;
    public const float HoverFloor = 0.05f;
    public const float GrowSeconds = 0.3f;
    public const float GrowScale = 0.9f;
    public const float GrowGap = 0.05f;
    public const float GatherSeconds = 0.6f;
    public const float FlightSeconds = 0.4f;
    public const float FlightStepX = 10f, FlightStepY = 8f;
    public const float PulseScale = 1.1f, PulseSeconds = 0.2f, PulseBackSeconds = 0.1f;
    public const int PulseEvery = 3;
    public const float StartAlphaMin = 0.2f, StartAlphaMax = 0.4f;

    private static readonly InstanceSlot<EffectResourcePopup> Slot = new();

    public static EffectResourcePopup? instance => Slot.Value;

    public Image[] images = Array.Empty<Image>();
    /// <summary>
    /// Resting local positions, index for index with images; a change to images after Awake would
    /// leave the two out of step.
    /// </summary>
    public List<Vector2> defaultPos = new();
    public Transform? container;

    /// <summary>Flights started so far; for tests.</summary>
    public int Flights { get; private set; }

    protected override void Awake()
    {
        // An assigned array wins; otherwise the icons come from the container, minus its own
        // image, since moving that would carry the others along. This must precede the loop that
        // records the positions.
        if (images.Length == 0 && container.IsLive()) images = container.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Transform != container).ToArray();
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        defaultPos.Clear();
        foreach (var image in images) defaultPos.Add(image.Transform.LocalPosition);
    }

    /// <summary>Shows the popup and starts a flight toward the counter of <paramref name="currency"/>; only gold, gems and stamina fly.</summary>
    public static void FlyFrom(TypeOfResource.Type currency, Vector2 from)
    {
        if (currency is not (TypeOfResource.Type.GOLD or TypeOfResource.Type.GEM or TypeOfResource.Type.STAMINA)) return;
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(TypeOfPopup.PO_EffectResource);
        var effect = instance;
        if (effect.IsAlive()) effect.Fly((int)currency, from);
    }

    public override void ShowPopup()
    {
        // Undoes the previous flight, which left the icons moved, scaled up and inactive. Scale
        // zero lets Flight grow them in again.
        for (int i = 0; i < images.Length && i < defaultPos.Count; i++)
        {
            var t = images[i].Transform;
            t.LocalScale = Vector2.Zero;
            t.LocalPosition = defaultPos[i];
            images[i].GameObject.SetActive(true);
        }
        GameObject.SetActive(true);
    }

    public override void HidePopup() => GameObject.SetActive(false);

    /// <summary>One flight toward counter <paramref name="index"/> (0 gold, 1 gem, 2 stamina); other indexes fly nowhere.</summary>
    public void Fly(int index, Vector2 from)
    {
        if (index is < 0 or > 2) return;
        Flights++;
        StartCoroutine(Flight((TypeOfResource.Type)index, from));
    }

    private IEnumerator Flight(TypeOfResource.Type currency, Vector2 from)
    {
        var tweens = TweenSystem.For(Engine);
        if (container.IsLive()) container.Position = from;
        var sprite = CounterWidgets.IconOf(currency);
        foreach (var image in images)
        {
            image.Sprite = sprite;
            image.Color = new Color(1f, 1f, 1f, Engine.Random.Range(StartAlphaMin, StartAlphaMax));
            image.TweenColour(Color.White, FadeInSeconds);
            float offset = Engine.Random.Range(-HoverReach, HoverReach);
            // Zero would leave the icon still, so it gets 0.05. Times 100 units, the hover reaches
            // up to 20 units either way, and 5 in this case.
            if (offset == 0f) offset = HoverFloor;
            var t = image.Transform;
            float y = t.Position.Y;
            // The setter rereads X so that only the height is driven. The loop has no end of its
            // own; Flight kills it before the icon streams off.
            tweens.Value(y, y + offset * UnitsPerReach, HoverSeconds, v => t.Position = new Vector2(t.Position.X, v), image.GameObject)
                .SetLoops(-1, LoopType.Yoyo);
        }
        foreach (var image in images)
        {
            image.Transform.TweenScale(GrowScale, GrowSeconds);
            yield return new WaitForSeconds(GrowGap);
        }
        // The last icon began its 0.3 s growth one 0.05 s gap ago, so this wait lets it finish
        // before the tweens are killed.
        yield return new WaitForSeconds(GatherSeconds);

        var target = CounterOf(currency);
        var to = target.IsLive() ? target.Position : Transform.Position;
        // One frame's length, sampled once, staggers the icons so that higher indexes land later.
        // At 1/60 s, icon 6 takes 6 * 10 / 60 + 0.4 = 1.4 s sideways and 6 * 8 / 60 + 0.4 = 1.2 s
        // vertically, and the vertical end counts as arrival.
        float d = Engine.Time.DeltaTime;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            var t = image.Transform;
            // The completion callback runs after the loop has moved on, so it needs its own copy
            // of the index.
            int n = i;
            tweens.Kill(image.GameObject);
            tweens.Value(t.Position.X, to.X, d * n * FlightStepX + FlightSeconds, v => t.Position = new Vector2(v, t.Position.Y), image.GameObject).SetEase(Ease.Linear);
            tweens.Value(t.Position.Y, to.Y, d * n * FlightStepY + FlightSeconds, v => t.Position = new Vector2(t.Position.X, v), image.GameObject)
                .SetEase(Ease.InOutCubic)
                .OnComplete(() => Arrived(n, target));
        }
    }

    // Positions here are in canvas units; the hover's reach is a fraction of this.
    private const float UnitsPerReach = 100f;

    private void Arrived(int i, Transform? target)
    {
        // Icons 0, 3, 6 and so on pulse the counter; the sound waits for the swell to finish.
        if (i % PulseEvery == 0 && target.IsLive())
        {
            target.TweenScale(PulseScale, PulseSeconds).OnComplete(() =>
            {
                var sound = SoundManager.instance;
                if (sound.IsAlive()) sound.GoldFly();
                if (target.IsLive()) target.TweenScale(1f, PulseBackSeconds);
            });
        }
        images[i].GameObject.SetActive(false);
        if (i != images.Length - 1) return;
        // Ends its own tweens only: the hover loops and the last pulse, never another screen's.
        var tweens = TweenSystem.For(Engine);
        foreach (var image in images) tweens.Kill(image.GameObject);
        // Killing a pulse midway can leave the counter enlarged, so its scale is put back to one.
        if (target.IsLive()) { tweens.Kill(target.GameObject); target.LocalScale = Vector2.One; }
        HidePopup();
    }

    /// <summary>
    /// Matches a counter by its object's name, which must equal the enum name, such as "GOLD". On
    /// null, Flight aims at the popup's own position and no pulse plays.
    /// </summary>
    private static Transform? CounterOf(TypeOfResource.Type currency)
    {
        var counters = ResourceTextManager.instance;
        if (!counters.IsAlive()) return null;
        foreach (var c in counters.resourceTextList)
            if (c.IsAlive() && c.GameObject.Name == currency.ToString()) return c.Transform;
        return null;
    }
}
