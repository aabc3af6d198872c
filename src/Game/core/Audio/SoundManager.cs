/*
 * Turns named calls from the game into one-shot clips. An effect method passes its clip name to
 * Play, which finds the engine's audio system through GameAudio and does nothing if there is none.
 * Awake must settle which copy is kept before Start applies the stored sound setting, since only
 * that copy may touch the shared channel. Clip names are plain strings, so a misspelt one compiles
 * and shows up only when it is played.
 */
using Platform;
using Platform.Audio;

namespace Game.Core;

/// <summary>
/// Plays every sound effect of the game, each as a one-shot on the effect channel, so effects
/// overlap and mix. One copy lives for the whole process: the first one is kept and published
/// as <see cref="instance"/>, a later copy's object is removed. Callers test
/// <see cref="instance"/> for presence and call the effect's operation by name.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>
    /// Shared by all copies in the process; instance reads the kept copy from here.
    /// </summary>
    private static readonly InstanceSlot<SoundManager> Slot = new();

    /// <summary>The first live copy, or null.</summary>
    public static SoundManager? instance => Slot.Value;

    /// <summary>
    /// Set in Awake and read in Start; it stays false in a copy that was not kept.
    /// </summary>
    private bool _claimed;

    /// <summary>
    /// Looked up anew at each use rather than stored, so callers must handle null each time.
    /// </summary>
    private AudioSystem? Audio => GameAudio.Find(Engine);

    /// <summary>
    /// The first copy wins the slot; a later one loses its whole game object, not just this
    /// component.
    /// </summary>
    protected override void Awake() => _claimed = LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject);

    protected override void Start()
    {
        // A SOUND setting of 0 mutes the effects and any other value unmutes them. A rejected copy
        // skips this, or it would overwrite a mute made since on the kept copy.
        if (_claimed) GameAudio.ApplySetting(s => s.SOUND, SetMuted);
    }

    /// <summary>
    /// Changes the effect channel only: music has its own flag, and the stored SOUND setting is not
    /// written here, so a caller that wants the choice remembered must save it too.
    /// </summary>
    public void MuteAllSound() => SetMuted(true);

    public void UnMuteAllSound() => SetMuted(false);

    /// <summary>Stops every effect still sounding.</summary>
    public void StopAllSound() => Audio?.StopEffects();

    private void SetMuted(bool muted)
    {
        // Without an audio system the request is dropped, not kept for later.
        if (Audio is { } audio) audio.EffectsMuted = muted;
    }

    // A missing clip plays nothing; the audio system reports it once.
    private void Play(string clip) => Audio?.PlayEffect(clip);

    // Interface and menu
    public void Click_Sound() => Play("click");
    public void Click_Chest_Sound() => Play("fx_clickchest");
    public void Claim_Sound() => Play("claim");
    public void GoldFly() => Play("goldFly");
    public void Open_1_Chest() => Play("openChest");
    /// <summary>
    /// Plays the same clip as Open_1_Chest, so replacing that clip changes both.
    /// </summary>
    public void OpenChest_Sound() => Play("openChest");
    public void Open_10_Sound() => Play("fx_open10chest");
    public void UnlockIcon() => Play("unlockIcon");
    public void Popup_Unlock() => Play("fx_popupUnlock");
    public void Upgrade_Item_Sound() => Play("upgrade_item_1");
    /// <summary>
    /// A different clip from UpLevel_Sound, which plays upLevelHero.
    /// </summary>
    public void Upgrade_Hero_Sound() => Play("fx_levelup_ingame");
    public void Upgrade_Fail() => Play("fail");
    public void TalentSpin() => Play("fx_Spin_1");
    /// <summary>
    /// Shares its clip with SpinBoost2, whereas TalentSpin has one of its own.
    /// </summary>
    public void TalentSpin_2() => Play("spinBoost2");
    /// <summary>
    /// Not the same sound as MoveHero_Sound, which plays heroMove.
    /// </summary>
    public void Hero_Move() => Play("fx_hero_move_fix");

    // Battle, hero and run
    public void Spawn_Hero() => Play("spawnHero");
    public void MoveHero_Sound() => Play("heroMove");
    public void HeroDie_Sound() => Play("heroDie");
    public void RevivalSound() => Play("revivalHeroSound");
    public void RecoveryHp() => Play("recoveryHp");
    public void Hit_Hp() => Play("hit_hp");
    public void UpLevel_Sound() => Play("upLevelHero");
    public void Bomerang1_Sound() => Play("bumerang1");
    public void Bomerang2_Sound() => Play("bumerang2");
    public void CrossBow_Sound() => Play("crossBow");
    public void Shotgun_Sound() => Play("shotgun");
    public void Bow_Sound() => Play("bow");
    /// <summary>
    /// The two merge effects use the staff clips; no method here is named after the staff.
    /// </summary>
    public void Merge1_Sound() => Play("staff1");
    public void Merge2_Sound() => Play("staff2");
    public void DoubleGun_Sound() => Play("double_Gun");
    public void CloseDoor_Sound() => Play("closeDoor");
    public void BridgeDown() => Play("bridgeDown");
    public void ItemDrop() => Play("itemDrop");
    public void StoneDrop() => Play("stoneDrop");
    public void GoldDrop() => Play("goldDrop");
    public void ChoiceBooster() => Play("choiceBooster");
    public void SpinBoost1() => Play("spinBoost1");
    public void SpinBoost2() => Play("spinBoost2");
    public void Genie_Sound() => Play("genieSound");
    public void DropLuckyball() => Play("drop_luckyball");
    public void Luckyball_Getitems() => Play("luckyball_getitem");
    public void ClickChestTuto() => Play("clickChestTuto");
    public void CongraTutorial() => Play("congraTutorial");
    public void WinLose() => Play("winlose");

    // Enemies
    public void Ene1Attack_Sound() => Play("attackEne1");
    /// <summary>
    /// One clip under a joint name for 2 and 6; there is no separate method for 6.
    /// </summary>
    public void Ene2_6Attack_Sound() => Play("attackEne2_6");
    public void Ene3Attack_Sound() => Play("attackEne3");
    public void Ene4Attack_Sound() => Play("attackEne4");
    public void Ene5Attack_Sound() => Play("attackEne5");
    public void Ene7Attack_Sound() => Play("attackEne7_1");
    public void Ene8Attack_Sound() => Play("attackEne8");
    public void Ene9Attack_Sound() => Play("attackEne9");
    public void Freeze_Sound() => Play("freezeEnemy");
    public void Lighning_Sound() => Play("lightningHit");

    // Mini-bosses
    public void SoundMiniboss1_appear() => Play("miniboss1appear");
    public void SoundMiniboss2_appear() => Play("miniboss2appear");
    public void SoundMiniboss3_appear() => Play("miniboss3appear");
    public void SoundMiniboss4_appear() => Play("miniboss4appear");
    /// <summary>
    /// Of the mini-bosses, only the first has skill sounds here; the others have just their
    /// appearance.
    /// </summary>
    public void SoundSkill1_Miniboss1() => Play("skill1_miniboss1");
    public void SoundSkill2_Miniboss1() => Play("skill2_miniboss1");

    // Bosses
    public void SoundBoss1_appear() => Play("boss1appear");
    public void SoundBoss2_appear() => Play("boss2appear");
    public void SoundBoss3_appear() => Play("boss3appear");
    public void SoundBoss4_appear() => Play("boss4appear");
    public void Atk1boss1() => Play("atk1_boss1");
    /// <summary>
    /// The second attack of bosses 1 and 2 is split into two clips, each started by its own call;
    /// nothing here chains them, so the caller times the second part.
    /// </summary>
    public void Atk2_1_boss1() => Play("atk2_1_boss1");
    public void Atk2_2_boss1() => Play("atk2_2_boss1");
    public void Atk3boss1() => Play("atk3_boss1");
    public void Atk1_boss2() => Play("atk1_boss2");
    public void Atk2_1_boss2() => Play("atk2_1_boss2");
    public void Atk2_2_boss2() => Play("atk2_2_boss2");
    public void Atk3_boss2() => Play("atk3_boss2");
    /// <summary>
    /// For boss 3 both the method names and the clip names put the boss before the attack, the
    /// reverse of bosses 1 and 2, so clip names cannot be built from one pattern.
    /// </summary>
    public void SoundBoss3_Atk1() => Play("boss3_atk1");
    public void SoundBoss3_Atk2() => Play("boss3_atk2");
    public void SoundBoss3_Atk3() => Play("boss3_atk3");
    public void SoundBoss4_Atkfire() => Play("boss4_atkFire");
}
