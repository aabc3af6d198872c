using System.Collections;
using Game.Core;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The opening trailer of a first launch: ten captions over three scenes, called by the trailer's
/// timeline, then a fade to the tap-to-play screen whose tap opens the loading screen. The skip
/// button jumps to the fade.
/// </summary>
public sealed class TrailerManager : Behaviour
{
    public const float CaptionInSeconds = 1.2f, CaptionOutSeconds = 0.15f, FadeSeconds = 0.8f;
    public const string TimelinePath = "animations/trailer";
    public const string SkipButtonName = "BtnSkipTrailer", TapToPlayName = "BtnTapToPlay";

    public GameObject? TaptoPlayAni;
    public Button? TapToPlayBtn;
    public GameObject? loading;
    public Image? nextScene;
    public Text? scene_1_Text_1, scene_1_Text_2, scene_1_Text_3, scene_1_Text_4, scene_1_Text_5, scene_1_Text_6,
        scene_2_Text_1, scene_2_Text_2, scene_3_Text_1, scene_3_Text_2;
    /// <summary>The pictures of the three scenes (the timeline switches between them).</summary>
    public GameObject? scene_1, scene_2, scene_3;
    public bool stop;
    public Button? skip;
    /// <summary>The trailer's own visuals, scaled away by the closing fade.</summary>
    public Transform? trailer;

    private static readonly Core.InstanceSlot<TrailerManager> Slot = new();

    /// <summary>The trailer of the first scene, while it is there.</summary>
    public static TrailerManager? Find() => Slot.Value is var t && t.IsAlive() ? t : null;

    private bool _ended;

    public bool Ended => _ended;

    private Text?[] Captions => new[] { scene_1_Text_1, scene_1_Text_2, scene_1_Text_3, scene_1_Text_4, scene_1_Text_5, scene_1_Text_6, scene_2_Text_1, scene_2_Text_2, scene_3_Text_1, scene_3_Text_2 };

    protected override void Awake()
    {
        Core.SceneSingleton.Publish(Slot, this);
        if (skip.IsAlive()) skip.GameObject.SetActive(true);
        if (TaptoPlayAni.IsAlive()) TaptoPlayAni.SetActive(false);
        if (TapToPlayBtn.IsAlive()) TapToPlayBtn.GameObject.SetActive(false);
        TurnOffText();
    }

    protected override void Start()
    {
        var tracking = Game.Rewards.TrackingManager.instance;
        if (tracking.IsAlive()) tracking.AppOpen("app_open");
        var music = MusicManager.instance;
        if (music.IsAlive()) music.Trailer();
    }

    public void Scene_1_Text_1() => ShowText(scene_1_Text_1);
    public void Scene_1_Text_2() => ShowText(scene_1_Text_2);
    public void Scene_1_Text_3() => ShowText(scene_1_Text_3);
    public void Scene_1_Text_4() => ShowText(scene_1_Text_4);
    public void Scene_1_Text_5() => ShowText(scene_1_Text_5);
    public void Scene_1_Text_6() => ShowText(scene_1_Text_6);
    public void Scene_2_Text_1() => ShowText(scene_2_Text_1);
    public void Scene_2_Text_2() => ShowText(scene_2_Text_2);
    public void Scene_3_Text_1() => ShowText(scene_3_Text_1);
    public void Scene_3_Text_2() => ShowText(scene_3_Text_2);

    public void Scene_2() => ShowScene(2);
    public void Scene_3() => ShowScene(3);

    private void ShowScene(int n)
    {
        if (_ended) return;
        if (scene_1.IsAlive()) scene_1.SetActive(n == 1);
        if (scene_2.IsAlive()) scene_2.SetActive(n == 2);
        if (scene_3.IsAlive()) scene_3.SetActive(n == 3);
    }

    /// <summary>Fades <paramref name="text"/> in and holds it until the next <see cref="Stop"/>.</summary>
    public void ShowText(Text? text)
    {
        if (_ended || !text.IsAlive() || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(Show(text));
    }

    private IEnumerator Show(Text text)
    {
        var tweens = TweenSystem.For(Engine);
        text.GameObject.SetActive(true);
        text.Color = Color.White.WithAlpha(0f);
        tweens.Colour(text, Color.White, CaptionInSeconds);
        yield return new WaitUntil(() => stop);
        var fade = tweens.Colour(text, Color.White.WithAlpha(0f), CaptionOutSeconds);
        stop = false;
        yield return fade;
        if (text.IsAlive()) text.GameObject.SetActive(false);
    }

    /// <summary>The caption on show fades out.</summary>
    public void Stop() => stop = true;

    /// <summary>The closing fade, from the timeline's end or the skip button.</summary>
    public void EndTrailer()
    {
        if (_ended) return;
        _ended = true;
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        var tweens = TweenSystem.For(Engine);
        if (nextScene.IsAlive())
        {
            nextScene.GameObject.SetActive(true);
            nextScene.Color = Color.Black.WithAlpha(0f);
        }
        if (skip.IsAlive()) skip.GameObject.SetActive(false);
        if (nextScene.IsAlive()) yield return tweens.Colour(nextScene, Color.Black, FadeSeconds);
        if (trailer is not null && trailer.GameObject.IsAlive()) trailer.LocalScale = System.Numerics.Vector2.Zero;
        if (TaptoPlayAni.IsAlive()) TaptoPlayAni.SetActive(true);
        if (TapToPlayBtn.IsAlive()) TapToPlayBtn.GameObject.SetActive(true);
        TurnOffText();
        if (nextScene.IsAlive()) yield return tweens.Colour(nextScene, Color.Black.WithAlpha(0f), FadeSeconds);
        var music = MusicManager.instance;
        if (music.IsAlive()) music.MenuStartGameMusic();
        TurnOffText();
        if (nextScene.IsAlive()) nextScene.GameObject.SetActive(false);
        if (trailer is not null && trailer.GameObject.IsAlive()) trailer.GameObject.SetActive(false);
    }

    /// <summary>Tap to play: the loading screen takes the player into the game.</summary>
    public void Menu()
    {
        UiSound.Click();
        if (loading.IsAlive()) loading.SetActive(true);
        Game.Rewards.TrackingManager.Send("taptoplay");
    }

    public void TurnOffText()
    {
        foreach (var text in Captions)
            if (text.IsAlive()) text.GameObject.SetActive(false);
    }
}
