using System.Globalization;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The run controller's side of the result panel's extras: the player-level bar the run's experience
/// runs into (the level-up chest when it fills), and the triple-gold video.
/// </summary>
public partial class UIManagerGameplay
{
    public Button? btnWatchAdsx3;
    public GameObject? maskBtnAds;
    public Text? txtCoinx3, txtCrrLeveluser;
    public Slider? slLeveluser;
    public GameObject? btnHomeObject;

    /// <summary>The result panel opened: the bar shows the experience before the run's grant, the buttons wait for the run-in.</summary>
    public void StartResultExtras()
    {
        if (txtCrrLeveluser.IsAlive()) txtCrrLeveluser.Content = levelUser.ToString(CultureInfo.InvariantCulture);
        if (txtCoinx3.IsAlive()) txtCoinx3.Content = TripleGoldOffer.ToString(CultureInfo.InvariantCulture);
        if (maskBtnAds.IsAlive()) maskBtnAds.SetActive(coinGameplay <= 0);
        bool tutorial = BattleTutorialStep.Read(Engine.Store) <= BattleTutorialStep.TutorialWon;
        if (btnHomeObject.IsAlive()) btnHomeObject.SetActive(tutorial);
        if (btnWatchAdsx3.IsAlive()) btnWatchAdsx3.GameObject.SetActive(false);
        if (slLeveluser.IsAlive())
        {
            double exp = resourceManager?.getResourceNeed(nameof(TypeOfResource.Type.EXP))?.value ?? 0;
            var (min, max) = LevelBarRange(_designHero, levelUser);
            slLeveluser.MinValue = 0;
            slLeveluser.MaxValue = Math.Max(1, (float)(max - min));
            slLeveluser.Value = (float)Math.Clamp(exp - expReceived - min, 0, max - min);
        }
        _runInIn = tutorial ? -1f : RunInDelay;
    }

    public const float RunInDelay = 1.5f;
    private float _runInIn = -1f;

    /// <summary>The experience of player level <paramref name="level"/> and of the next one.</summary>
    public static (double Min, double Max) LevelBarRange(DesignDataHero table, int level)
    {
        var rows = table.hero1;
        if (rows.Count == 0) return (0, 1);
        double min = level >= 1 && level - 1 < rows.Count ? rows[level - 1].exp : 0;
        double max = level < rows.Count ? rows[level].exp : min + 1;
        return (min, Math.Max(min + 1, max));
    }

    /// <summary>Per frame on the result panel: the run's experience runs into the bar one point a frame.</summary>
    public void ExperienceRunIn()
    {
        if (_runInIn >= 0)
        {
            _runInIn -= Engine.Time.DeltaTime;
            if (_runInIn < 0) isPlusExp = true;
        }
        if (!isPlusExp) return;
        if (expReceived > 0 && slLeveluser.IsAlive())
        {
            if (slLeveluser.Value < slLeveluser.MaxValue)
            {
                slLeveluser.Value += 1;
                expReceived -= 1;
            }
            if (slLeveluser.Value < slLeveluser.MaxValue) return;
            isPlusExp = false;
            if (chestLevelUp.IsAlive()) chestLevelUp.SetActive(true);
            slLeveluser.Value = 0;
            if (txtCrrLeveluser.IsAlive()) txtCrrLeveluser.Content = (levelUser + 1).ToString(CultureInfo.InvariantCulture);
            ShowResultButtons();
            return;
        }
        isPlusExp = false;
        ShowResultButtons();
    }

    private void ShowResultButtons()
    {
        if (btnHomeObject.IsAlive()) btnHomeObject.SetActive(true);
        if (btnWatchAdsx3.IsAlive()) btnWatchAdsx3.GameObject.SetActive(BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon);
    }

    /// <summary>Asks the ad controller for the rewarded video of kind <paramref name="index"/> (7 triple gold, 6 the genie's heal).</summary>
    public void BtnWatchAds(int index)
    {
        var ads = Game.Rewards.IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo((Game.Rewards.RewardedVideoKind)index);
    }
}
