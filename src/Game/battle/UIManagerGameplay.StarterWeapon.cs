using System.Globalization;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.Animation;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The first battle's starter weapon draw: a highlight jumps over the weapon cells of the draw
/// table, lands on one of the six weapons of tier 1, and the confirmation gives it to the hero.
/// </summary>
public partial class UIManagerGameplay
{
    /// <summary>Steps of one draw; the last one lands on a result cell.</summary>
    public const int SpinSteps = 30;
    public const float SpinStepSeconds = 0.1f, SpinLandSeconds = 1f, SpinEndSeconds = 0.1f;
    /// <summary>Result cells: cell c is weapon c / 2 in tier c % 2.</summary>
    public const int ResultCells = 12;
    public const string CompleteTrailerEvent = "CompleteTrailer";

    /// <summary>The name shown for each weapon id after a draw (the tier-1 weapons).</summary>
    public static readonly string[] StarterWeaponNames =
    {
        "Trinity force", "Steel Crossbow", "M30FS ShotGun", "Poison bow", "Summon Staff", "Double Flame pistol",
    };

    private int countSpin = SpinSteps;

    public GameObject? weaponTuto_Table, confirmWeapon_Table;
    /// <summary>The scene's first-battle hints and chest button, handed to the tutorial layout when it is built.</summary>
    public GameObject? tutorialBackdrop, tutorialChestButton;
    public List<RectTransform> lstWeaponStart = new();
    public List<RectTransform> lstFinish = new();
    public RectTransform? border;
    public Animator? borderAnimation;
    public string[] weaponOriginal = Array.Empty<string>();
    public Image? itemWeapontuto;
    public Text? txtNameweapon, txtDamage, txtFirerate;

    /// <summary>Steps of the draw still to come (0 once it has landed).</summary>
    public int SpinStepsLeft => countSpin;

    /// <summary>The draw table's spin button.</summary>
    public void BtnStartSpin() => DelayRandWeapon();

    /// <summary>The result cell a landing draw picks: always odd, so the weapon is always of tier 1.</summary>
    public static int LandingCell(int drawn) => drawn % 2 == 0 && drawn <= ResultCells - 2 ? drawn + 1 : drawn;

    // One step of the draw; each step schedules the next.
    private void DelayRandWeapon()
    {
        if (countSpin <= 0) return;
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.DropLuckyball();
        countSpin -= 1;
        if (countSpin >= 1)
        {
            int c = Engine.Random.Range(0, Math.Max(1, lstWeaponStart.Count));
            ranWeaponStart = c;
            if (c < lstWeaponStart.Count) MoveBorder(lstWeaponStart[c]);
            Invoke(nameof(DelayRandWeapon), SpinStepSeconds);
            return;
        }
        if (sound.IsAlive()) sound.Luckyball_Getitems();
        if (borderAnimation.IsAlive()) borderAnimation.Enabled = true;
        int cell = LandingCell(Engine.Random.Range(0, ResultCells));
        ranWeaponStart = cell;
        if (cell < lstFinish.Count) MoveBorder(lstFinish[cell]);
        Invoke(nameof(ShowDrawnWeapon), SpinLandSeconds);
    }

    private void MoveBorder(RectTransform cell)
    {
        if (border is null || !border.GameObject.IsAlive() || !cell.GameObject.IsAlive()) return;
        border.AnchoredPosition = cell.AnchoredPosition;
        if (!border.GameObject.ActiveSelf) border.GameObject.SetActive(true);
    }

    private static string? Words(string key) => Game.Core.LanguageManager.instance is var words && words.IsAlive() ? words.GetWords(key) : null;

    private void ShowDrawnWeapon()
    {
        int c = ranWeaponStart;
        if (itemWeapontuto.IsAlive() && c < weaponOriginal.Length) itemWeapontuto.Sprite = weaponOriginal[c];
        ranColor = c % 2;
        int k = c / 2;
        var inv = CultureInfo.InvariantCulture;
        if (txtNameweapon.IsAlive()) txtNameweapon.Content = StarterWeaponNames[k];
        // The figures of the item the player gets: the drawn weapon's tier at level 0.
        // In the player's units: the damage of a hit beside the punch's, and shots a second.
        var hero = HeroController._instance;
        if (hero.IsAlive())
        {
            var punch = hero.StatsWith(-1, 0, BattleTutorialStep.FirstBattle);
            var armed = hero.StatsWith(k, ranColor, BattleTutorialStep.StarterWeaponTaken);
            var (damage, rate) = StarterWeaponFigures.Texts(armed, punch, Words);
            if (txtDamage.IsAlive()) txtDamage.Content = damage;
            if (txtFirerate.IsAlive()) txtFirerate.Content = rate;
        }
        else if (_designWeapon.GetRow(k, ranColor, 0) is { } row)
        {
            if (txtDamage.IsAlive()) txtDamage.Content = row.damage.ToString(inv);
            if (txtFirerate.IsAlive()) txtFirerate.Content = row.fireRate.ToString(inv);
        }
        ranWeaponStart = k;
        if (confirmWeapon_Table.IsAlive()) confirmWeapon_Table.SetActive(true);
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.CongraTutorial();
    }

    /// <summary>The confirmation: the drawn weapon becomes the hero's first item and the battle goes on with it.</summary>
    public void BtnEquipTuto()
    {
        var store = Engine.Store;
        store.SetInt(TESTALLITEMS, 1);
        store.Flush();
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Click_Sound();
        var map = MapController._instance;
        var chestSprite = map.IsAlive() && map.chestTuto.IsAlive() && map.chestTuto.Transform.ChildCount > 0
            ? map.chestTuto.Transform.GetChild(0).GameObject : null;
        if (chestSprite.IsAlive()) chestSprite.SetActive(false);
        var heroController = HeroController._instance;
        if (heroController.IsAlive())
        {
            heroController.typeWeapon = ranWeaponStart;
            heroController.colorWeapon = ranColor;
        }
        store.SetInt(Core.BacLoading.FirstTimePlayKey, 1);
        store.SetInt(TUTORIALGAMEPLAY, BattleTutorialStep.StarterWeaponTaken);
        if (itemManager is not null)
        {
            itemManager.AddItem(new Item(0, ranWeaponStart, 0, 1, 0, ranColor, false));
            itemManager.SaveItemIntoPlayerPrefX();
        }
        if (heroController.IsAlive()) heroController.InitData();
        if (weaponTuto_Table.IsAlive()) weaponTuto_Table.SetActive(false);
        if (confirmWeapon_Table.IsAlive()) confirmWeapon_Table.SetActive(false);
        if (map.IsAlive())
        {
            if (map.bgTuto.IsAlive()) map.bgTuto.SetActive(false);
            if (map.openChest.IsAlive()) map.openChest.SetActive(true);
        }
        var tracking = Game.Rewards.TrackingManager.instance;
        if (tracking.IsAlive()) tracking.TrackTrailer(CompleteTrailerEvent);
        // The first booster choice: while the battle tutorial runs it gives three picks in a row.
        TableBoost();
        EnableControl();
    }
}
