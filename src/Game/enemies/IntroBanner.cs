using Game.Core;
using Platform;
using Platform.Animation;
using Platform.UI;

namespace Game.Enemies;

/// <summary>
/// The intro banner of a mini-boss or boss: its image plays "AnimIntroboss" (a slide in, a hold,
/// a fade), which ends with the event that hides it; the title below names the unit in the
/// player's language.
/// </summary>
public sealed class IntroBanner : Behaviour
{
    public const string IntroState = "AnimIntroboss", HiddenState = "Hidden";

    public Image? image;
    public Animator? animator;
    public Text? title;
    public TextScript? titleScript;

    public void Show(string? titleKey)
    {
        if (titleScript.IsAlive() && titleKey is not null)
        {
            titleScript.key = titleKey;
            titleScript.UpdateText();
        }
        if (animator.IsAlive()) animator.Play(IntroState);
    }

    protected override void Update()
    {
        if (!animator.IsAlive() || !image.IsAlive() || !animator.IsInState(IntroState)) return;
        float t = animator.NormalizedTime;
        // In over the first fifth, out over the last fifth.
        float alpha = t < 0.2f ? t / 0.2f : t > 0.8f ? (1 - t) / 0.2f : 1f;
        image.Color = image.Color with { A = Math.Clamp(alpha, 0, 1) };
        if (title.IsAlive()) title.Color = title.Color with { A = Math.Clamp(alpha, 0, 1) };
        image.SetScale(0.85f + 0.15f * MathF.Min(1, t / 0.2f));
    }

    /// <summary>The banner's last event.</summary>
    public void HideIntro()
    {
        if (animator.IsAlive()) animator.Play(HiddenState);
        GameObject.SetActive(false);
    }
}
