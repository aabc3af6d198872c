using Platform.Audio;
using static Platform.Audio.SoundSynth;

namespace Game.Core;

/// <summary>
/// Every sound of the game, made at start-up from synthesis recipes: the effect clips by
/// their clip names and the three music loops. <see cref="CreateBank"/> gives a bank the
/// audio system loads with <c>audio.Load(bank)</c>.
/// </summary>
public static class SoundCatalogue
{
    public const string MusicTrailer = "Trailer_1";
    public const string MusicStartGame = "MenuStartGame_1";
    public const string MusicInGame = "MenuStartGame_2";

    public static readonly string[] MusicNames = { MusicTrailer, MusicStartGame, MusicInGame };

    private const Waveform Sine = Waveform.Sine;
    private const Waveform Square = Waveform.Square;
    private const Waveform Tri = Waveform.Triangle;
    private const Waveform Saw = Waveform.Saw;

    public static SoundBank CreateBank(int sampleRate = 22050)
    {
        var bank = new SoundBank(sampleRate);
        RegisterEffects(bank);
        RegisterMusic(bank);
        return bank;
    }

    /// <summary>The effect clip names, in the order they are registered.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = BuildEffectNames();

    private static IReadOnlyList<string> BuildEffectNames()
    {
        var bank = new SoundBank();
        RegisterEffects(bank);
        return bank.Names.ToArray();
    }

    // Effects ---------------------------------------------------------------------------------

    public static void RegisterEffects(SoundBank bank)
    {
        RegisterInterface(bank);
        RegisterHeroAndRun(bank);
        RegisterEnemies(bank);
        RegisterBosses(bank);
    }

    private static void RegisterInterface(SoundBank b)
    {
        b.Register("click", 0.05f, c => c.Click(0f, 0.7f, 1900f));
        b.Register("fx_clickchest", 0.18f, c => c
            .Tone(Tri, 0f, 0.14f, 330f, 210f, 0.7f, Envelope.Pluck.WithDecay(0.04f))
            .Noise(0f, 0.08f, 0.5f, Envelope.Hit, 1800f, 500f, 0f, 21));
        b.Register("claim", 0.42f, c => c
            .Arpeggio(Square, 0f, 0.07f, 0.16f, Notes(84, 88, 91, 96), 4, 0.35f, Envelope.Pluck)
            .Click(0f, 0.3f, 2600f));
        b.Register("goldFly", 0.45f, c => c
            .Tone(Sine, 0f, 0.4f, 1100f, 2300f, 0.35f, new Envelope(0.02f, 0f, 1f, 0.15f), 18f, 0.3f)
            .Arpeggio(Sine, 0.05f, 0.06f, 0.1f, Notes(96, 100, 103), 6, 0.2f, Envelope.Pluck));
        b.Register("openChest", 0.8f, c => c
            .Tone(Saw, 0f, 0.3f, 130f, 95f, 0.25f, new Envelope(0.03f, 0f, 1f, 0.08f), 9f, 0.6f)
            .Chord(Tri, 0.25f, 0.55f, Notes(79, 83, 86, 91), 0.5f, Envelope.Pluck.WithDecay(0.25f))
            .Noise(0.25f, 0.3f, 0.15f, Envelope.Pluck, 9000f, 6000f, 4000f, 22));
        b.Register("fx_open10chest", 1.1f, c =>
        {
            c.Noise(0f, 0.5f, 0.35f, new Envelope(0.25f, 0f, 1f, 0.2f), 600f, 5000f, 200f, 23);
            for (int i = 0; i < 5; i++)
                c.Chord(Tri, 0.3f + i * 0.11f, 0.5f, Notes(79 + i * 2, 83 + i * 2, 86 + i * 2), 0.35f, Envelope.Pluck.WithDecay(0.2f));
        });
        b.Register("unlockIcon", 0.3f, c => c
            .Note(Tri, 0f, 0.12f, Hz(79), 0.5f, Envelope.Pluck)
            .Note(Tri, 0.09f, 0.2f, Hz(86), 0.5f, Envelope.Pluck));
        b.Register("fx_popupUnlock", 0.6f, c => c
            .Noise(0f, 0.3f, 0.3f, new Envelope(0.12f, 0f, 1f, 0.1f), 800f, 6000f, 300f, 24)
            .Arpeggio(Square, 0.15f, 0.06f, 0.3f, Notes(72, 76, 79, 84), 4, 0.22f, Envelope.Pluck.WithDecay(0.2f)));
        b.Register("upgrade_item_1", 0.7f, c =>
        {
            for (int i = 0; i < 2; i++)
            {
                float t = i * 0.16f;
                c.Tone(Square, t, 0.12f, 1400f, 1250f, 0.25f, Envelope.Hit.WithDecay(0.05f), duty: 0.3f);
                c.Noise(t, 0.06f, 0.4f, Envelope.Hit, 7000f, 2000f, 1000f, (uint)(25 + i));
            }
            c.Tone(Sine, 0.35f, 0.33f, 800f, 1800f, 0.3f, Envelope.Hold, 12f, 0.2f);
        });
        b.Register("fx_levelup_ingame", 0.9f, c => c
            .Arpeggio(Tri, 0f, 0.09f, 0.25f, Notes(72, 76, 79, 84, 88), 5, 0.4f, Envelope.Pluck.WithDecay(0.2f))
            .Chord(Square, 0.45f, 0.45f, Notes(84, 88, 91), 0.25f, Envelope.Pluck.WithDecay(0.3f)));
        b.Register("fail", 0.5f, c => c
            .Note(Saw, 0f, 0.18f, Hz(64), 0.3f, Envelope.Hold)
            .Note(Saw, 0.2f, 0.3f, Hz(60), 0.3f, Envelope.Hold.WithDecay(0.2f)));
        b.Register("fx_Spin_1", 0.7f, c =>
        {
            float t = 0f;
            for (int i = 0; i < 10; i++) { c.Click(t, 0.45f, 2400f - i * 60f); t += 0.03f + i * 0.008f; }
        });
        b.Register("spinBoost2", 0.65f, c => c
            .Tone(Square, 0f, 0.6f, 300f, 1200f, 0.25f, new Envelope(0.01f, 0f, 1f, 0.12f), 14f, 0.8f, 0.25f));
        b.Register("fx_hero_move_fix", 0.12f, c => c
            .Noise(0f, 0.1f, 0.5f, Envelope.Hit.WithDecay(0.025f), 900f, 300f, 60f, 26));
    }

    private static void RegisterHeroAndRun(SoundBank b)
    {
        b.Register("spawnHero", 0.8f, c => c
            .Tone(Sine, 0f, 0.7f, 260f, 1300f, 0.4f, new Envelope(0.05f, 0f, 1f, 0.25f), 7f, 0.4f)
            .Noise(0f, 0.7f, 0.2f, new Envelope(0.3f, 0f, 1f, 0.3f), 1500f, 8000f, 600f, 31));
        b.Register("heroMove", 0.1f, c => c
            .Noise(0f, 0.08f, 0.5f, Envelope.Hit.WithDecay(0.02f), 1400f, 500f, 100f, 32));
        b.Register("heroDie", 1.0f, c => c
            .Tone(Saw, 0f, 0.95f, 420f, 70f, 0.35f, new Envelope(0.01f, 0.5f, 0.3f, 0.2f), 6f, 0.7f)
            .Noise(0f, 0.3f, 0.25f, Envelope.Pluck, 2000f, 200f, 0f, 33));
        b.Register("revivalHeroSound", 1.1f, c => c
            .Chord(Tri, 0f, 1.0f, Notes(60, 64, 67, 72), 0.3f, Envelope.Swell)
            .Arpeggio(Sine, 0.1f, 0.08f, 0.2f, Notes(72, 76, 79, 84, 88, 91), 10, 0.2f, Envelope.Pluck));
        b.Register("recoveryHp", 0.55f, c => c
            .Arpeggio(Tri, 0f, 0.1f, 0.22f, Notes(67, 71, 74, 79), 4, 0.4f, Envelope.Pluck.WithDecay(0.15f)));
        b.Register("hit_hp", 0.22f, c => c
            .Noise(0f, 0.15f, 0.55f, Envelope.Hit.WithDecay(0.04f), 2500f, 300f, 0f, 34)
            .Tone(Square, 0f, 0.12f, 180f, 110f, 0.3f, Envelope.Hit.WithDecay(0.05f)));
        b.Register("upLevelHero", 0.75f, c => c
            .Arpeggio(Square, 0f, 0.08f, 0.2f, Notes(67, 72, 76, 79, 84), 5, 0.25f, Envelope.Pluck.WithDecay(0.18f), 0.25f)
            .Tone(Sine, 0.35f, 0.4f, Hz(91), Hz(91), 0.25f, Envelope.Pluck.WithDecay(0.3f), 6f, 0.15f));
        b.Register("bumerang1", 0.32f, c => Whoosh(c, 0f, 0.3f, 600f, 3000f, 0.5f, 41));
        b.Register("bumerang2", 0.38f, c =>
        {
            Whoosh(c, 0f, 0.35f, 800f, 4000f, 0.45f, 42);
            c.Tone(Sine, 0f, 0.35f, 500f, 700f, 0.2f, Envelope.Hold, 20f, 1.5f);
        });
        b.Register("crossBow", 0.22f, c => c
            .Tone(Tri, 0f, 0.2f, 650f, 320f, 0.5f, Envelope.Pluck.WithDecay(0.06f))
            .Click(0f, 0.4f, 3000f));
        b.Register("shotgun", 0.4f, c => c
            .Noise(0f, 0.35f, 0.7f, Envelope.Pluck.WithDecay(0.08f), 5000f, 250f, 0f, 43)
            .Kick(0f, 0.5f));
        b.Register("bow", 0.28f, c => c
            .Tone(Saw, 0f, 0.25f, 310f, 190f, 0.35f, Envelope.Pluck.WithDecay(0.07f), 25f, 0.3f)
            .Noise(0.02f, 0.12f, 0.25f, Envelope.Pluck, 3000f, 6000f, 1500f, 44));
        b.Register("staff1", 0.28f, c => c
            .Tone(Square, 0f, 0.25f, 900f, 1500f, 0.3f, Envelope.Pluck.WithDecay(0.1f), 30f, 0.5f, 0.3f));
        b.Register("staff2", 0.4f, c =>
        {
            c.Tone(Square, 0f, 0.35f, 700f, 1700f, 0.22f, Envelope.Pluck.WithDecay(0.15f), 30f, 0.5f, 0.3f);
            c.Tone(Saw, 0f, 0.35f, 350f, 850f, 0.18f, Envelope.Pluck.WithDecay(0.15f));
            c.Noise(0f, 0.2f, 0.2f, Envelope.Pluck, 8000f, 3000f, 2000f, 45);
        });
        b.Register("double_Gun", 0.2f, c =>
        {
            for (int i = 0; i < 2; i++)
            {
                c.Noise(i * 0.07f, 0.08f, 0.5f, Envelope.Hit.WithDecay(0.02f), 6000f, 1000f, 300f, (uint)(46 + i));
                c.Tone(Square, i * 0.07f, 0.06f, 400f, 200f, 0.25f, Envelope.Hit);
            }
        });
        b.Register("closeDoor", 0.5f, c => c
            .Noise(0f, 0.45f, 0.6f, Envelope.Pluck.WithDecay(0.12f), 500f, 90f, 0f, 48)
            .Kick(0f, 0.6f)
            .Click(0.02f, 0.2f, 900f));
        b.Register("bridgeDown", 1.0f, c =>
        {
            c.Noise(0f, 0.95f, 0.45f, new Envelope(0.1f, 0f, 1f, 0.3f), 250f, 120f, 0f, 49);
            for (int i = 0; i < 3; i++) c.Kick(0.15f + i * 0.25f, 0.45f);
        });
        b.Register("itemDrop", 0.4f, c =>
        {
            float[] at = { 0f, 0.14f, 0.24f, 0.3f };
            for (int i = 0; i < at.Length; i++) c.Tone(Sine, at[i], 0.08f, 900f, 650f, 0.4f * (1f - i * 0.2f), Envelope.Pluck.WithDecay(0.03f));
        });
        b.Register("stoneDrop", 0.28f, c => c
            .Tone(Tri, 0f, 0.2f, 190f, 120f, 0.5f, Envelope.Hit.WithDecay(0.06f))
            .Noise(0f, 0.1f, 0.4f, Envelope.Hit, 1200f, 400f, 0f, 50));
        b.Register("goldDrop", 0.32f, c =>
        {
            for (int i = 0; i < 2; i++)
            {
                c.Note(Sine, i * 0.09f, 0.22f, 2100f + i * 300f, 0.3f, Envelope.Pluck.WithDecay(0.05f));
                c.Note(Sine, i * 0.09f, 0.22f, 3150f + i * 300f, 0.15f, Envelope.Pluck.WithDecay(0.04f));
            }
        });
        b.Register("choiceBooster", 0.55f, c => c
            .Chord(Square, 0f, 0.5f, Notes(72, 76, 79, 83), 0.3f, Envelope.Pluck.WithDecay(0.25f))
            .Click(0f, 0.25f, 2200f));
        b.Register("spinBoost1", 0.55f, c =>
        {
            for (int i = 0; i < 8; i++) c.Note(Tri, i * 0.06f, 0.05f, Hz(72 + i * 2), 0.35f, Envelope.Hit.WithDecay(0.03f));
        });
        b.Register("genieSound", 1.1f, c => c
            .Arpeggio(Sine, 0f, 0.09f, 0.3f, Notes(69, 72, 76, 81, 84, 88), 11, 0.22f, Envelope.Pluck.WithDecay(0.2f))
            .Noise(0f, 1.0f, 0.12f, Envelope.Swell, 9000f, 11000f, 5000f, 51)
            .Tone(Sine, 0f, 1.0f, Hz(57), Hz(57), 0.2f, Envelope.Swell, 5f, 0.3f));
        b.Register("drop_luckyball", 0.45f, c => c
            .Tone(Sine, 0f, 0.15f, 520f, 240f, 0.5f, Envelope.Pluck.WithDecay(0.05f))
            .Tone(Sine, 0.18f, 0.12f, 480f, 260f, 0.3f, Envelope.Pluck.WithDecay(0.04f))
            .Tone(Sine, 0.32f, 0.1f, 440f, 280f, 0.18f, Envelope.Pluck.WithDecay(0.03f)));
        b.Register("luckyball_getitem", 0.65f, c => c
            .Arpeggio(Square, 0f, 0.07f, 0.18f, Notes(76, 79, 84, 79, 84, 88), 6, 0.25f, Envelope.Pluck, 0.25f)
            .Note(Tri, 0.42f, 0.22f, Hz(91), 0.3f, Envelope.Pluck));
        b.Register("clickChestTuto", 0.25f, c => c
            .Click(0f, 0.5f, 1600f)
            .Note(Tri, 0.03f, 0.2f, Hz(88), 0.3f, Envelope.Pluck));
        b.Register("congraTutorial", 1.3f, c =>
        {
            c.Chord(Square, 0f, 0.25f, Notes(67, 72, 76), 0.25f, Envelope.Pluck.WithDecay(0.15f), 0.25f);
            c.Chord(Square, 0.25f, 0.25f, Notes(67, 72, 76), 0.25f, Envelope.Pluck.WithDecay(0.15f), 0.25f);
            c.Chord(Square, 0.5f, 0.75f, Notes(72, 76, 79, 84), 0.3f, Envelope.Hold.WithDecay(0.5f), 0.25f);
            c.Note(Tri, 0.5f, 0.75f, Hz(48), 0.35f, Envelope.Hold.WithDecay(0.5f));
        });
        b.Register("winlose", 1.3f, c =>
        {
            c.Arpeggio(Tri, 0f, 0.15f, 0.3f, Notes(60, 64, 67, 72), 4, 0.35f, Envelope.Pluck.WithDecay(0.25f));
            c.Chord(Tri, 0.6f, 0.7f, Notes(65, 69, 72, 77), 0.3f, Envelope.Hold.WithDecay(0.4f));
        });
    }

    private static void RegisterEnemies(SoundBank b)
    {
        b.Register("attackEne1", 0.32f, c => c
            .Tone(Saw, 0f, 0.3f, 190f, 120f, 0.4f, Envelope.Pluck.WithDecay(0.12f), 28f, 1.2f));
        b.Register("attackEne2_6", 0.26f, c => Whoosh(c, 0f, 0.24f, 1500f, 5000f, 0.5f, 61));
        b.Register("attackEne3", 0.22f, c => c
            .Noise(0f, 0.08f, 0.4f, Envelope.Hit, 8000f, 4000f, 2000f, 62)
            .Tone(Tri, 0f, 0.2f, 700f, 300f, 0.4f, Envelope.Pluck.WithDecay(0.06f)));
        b.Register("attackEne4", 0.22f, c => c
            .Tone(Square, 0f, 0.2f, 260f, 180f, 0.3f, Envelope.Pluck.WithDecay(0.08f), 0f, 0f, 0.35f));
        b.Register("attackEne5", 0.42f, c => c
            .Tone(Saw, 0f, 0.4f, 140f, 420f, 0.35f, new Envelope(0.05f, 0f, 1f, 0.06f)));
        b.Register("attackEne7_1", 0.27f, c => c
            .Tone(Square, 0f, 0.25f, 1600f, 380f, 0.25f, Envelope.Pluck.WithDecay(0.12f), 0f, 0f, 0.2f));
        b.Register("attackEne8", 0.36f, c => c
            .Noise(0f, 0.34f, 0.5f, new Envelope(0.02f, 0f, 1f, 0.1f), 5000f, 500f, 200f, 63)
            .Tone(Sine, 0f, 0.3f, 600f, 250f, 0.2f, Envelope.Hold));
        b.Register("attackEne9", 0.32f, c =>
        {
            for (int i = 0; i < 3; i++) c.Tone(Sine, i * 0.09f, 0.07f, 380f + i * 60f, 820f + i * 80f, 0.4f, Envelope.Pluck.WithDecay(0.03f));
        });
        b.Register("freezeEnemy", 0.55f, c => c
            .Noise(0f, 0.5f, 0.3f, Envelope.Pluck.WithDecay(0.2f), 10000f, 7000f, 4000f, 64)
            .Tone(Sine, 0f, 0.5f, 2600f, 1800f, 0.25f, Envelope.Pluck.WithDecay(0.2f), 35f, 0.4f)
            .Tone(Sine, 0.04f, 0.4f, 3900f, 3000f, 0.12f, Envelope.Pluck.WithDecay(0.15f)));
        b.Register("lightningHit", 0.65f, c => c
            .Noise(0f, 0.12f, 0.8f, Envelope.Hit.WithDecay(0.03f), 11000f, 6000f, 1500f, 65)
            .Noise(0.03f, 0.6f, 0.5f, Envelope.Pluck.WithDecay(0.2f), 400f, 80f, 0f, 66)
            .Click(0f, 0.4f, 3500f));
    }

    private static void RegisterBosses(SoundBank b)
    {
        float[] minibossPitch = { 110f, 88f, 135f, 74f };
        Waveform[] minibossWave = { Saw, Square, Saw, Square };
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            b.Register($"miniboss{k + 1}appear", 1.0f, c => Roar(c, 0f, 0.95f, minibossPitch[k], minibossWave[k], 0.45f, (uint)(71 + k)));
        }
        b.Register("skill1_miniboss1", 0.5f, c => Slam(c, 0f, 0.6f, 72));
        b.Register("skill2_miniboss1", 0.62f, c =>
        {
            Whoosh(c, 0f, 0.6f, 400f, 2500f, 0.4f, 73);
            c.Tone(Tri, 0f, 0.6f, 300f, 500f, 0.25f, Envelope.Hold, 8f, 2f);
        });

        float[] bossPitch = { 62f, 82f, 55f, 98f };
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            b.Register($"boss{k + 1}appear", 1.5f, c =>
            {
                Roar(c, 0f, 1.4f, bossPitch[k], k % 2 == 0 ? Saw : Square, 0.45f, (uint)(81 + k));
                for (int hit = 0; hit <= k % 3; hit++) c.Kick(hit * 0.3f, 0.55f);
            });
        }

        b.Register("atk1_boss1", 0.55f, c => Slam(c, 0f, 0.75f, 91));
        b.Register("atk2_1_boss1", 0.6f, c => c
            .Tone(Saw, 0f, 0.58f, 90f, 360f, 0.35f, new Envelope(0.1f, 0f, 1f, 0.05f), 10f, 0.5f)
            .Noise(0f, 0.58f, 0.2f, new Envelope(0.4f, 0f, 1f, 0.05f), 300f, 3000f, 100f, 92));
        b.Register("atk2_2_boss1", 0.5f, c => c
            .Noise(0f, 0.48f, 0.7f, Envelope.Pluck.WithDecay(0.12f), 4000f, 200f, 0f, 93)
            .Tone(Square, 0f, 0.3f, 320f, 70f, 0.3f, Envelope.Pluck.WithDecay(0.1f)));
        b.Register("atk3_boss1", 0.8f, c =>
        {
            for (int i = 0; i < 3; i++) Slam(c, i * 0.22f, 0.5f, (uint)(94 + i));
        });
        b.Register("atk1_boss2", 0.6f, c => Crackle(c, 0f, 0.58f, 0.5f, 101));
        b.Register("atk2_1_boss2", 0.6f, c => c
            .Tone(Square, 0f, 0.58f, 200f, 900f, 0.25f, new Envelope(0.05f, 0f, 1f, 0.05f), 16f, 0.6f, 0.3f));
        b.Register("atk2_2_boss2", 0.45f, c => c
            .Noise(0f, 0.42f, 0.65f, Envelope.Pluck.WithDecay(0.1f), 7000f, 600f, 300f, 102)
            .Kick(0f, 0.45f));
        b.Register("atk3_boss2", 0.7f, c =>
        {
            Whoosh(c, 0f, 0.65f, 250f, 1800f, 0.45f, 103);
            c.Tone(Sine, 0f, 0.65f, 150f, 75f, 0.3f, Envelope.Hold);
        });
        b.Register("boss3_atk1", 0.3f, c => c
            .Tone(Saw, 0f, 0.28f, 1200f, 300f, 0.3f, Envelope.Pluck.WithDecay(0.1f), 40f, 0.6f));
        b.Register("boss3_atk2", 0.6f, c =>
        {
            c.Noise(0f, 0.58f, 0.35f, new Envelope(0.05f, 0f, 1f, 0.2f), 300f, 150f, 0f, 104);
            c.Tone(Square, 0.1f, 0.3f, 1500f, 500f, 0.22f, Envelope.Pluck.WithDecay(0.1f), 0f, 0f, 0.15f);
        });
        b.Register("boss3_atk3", 0.75f, c => c
            .Tone(Saw, 0f, 0.72f, 300f, 1400f, 0.3f, new Envelope(0.05f, 0.4f, 0.5f, 0.15f), 12f, 1.0f)
            .Tone(Saw, 0f, 0.72f, 306f, 1430f, 0.2f, new Envelope(0.05f, 0.4f, 0.5f, 0.15f)));
        b.Register("boss4_atkFire", 0.85f, c =>
        {
            c.Noise(0f, 0.8f, 0.55f, new Envelope(0.08f, 0f, 1f, 0.3f), 700f, 2200f, 80f, 105);
            Crackle(c, 0.05f, 0.7f, 0.3f, 106);
        });
    }

    // Shared shapes -----------------------------------------------------------------------------

    /// <summary>Air rushing past: noise whose band rises then falls.</summary>
    private static void Whoosh(SoundCanvas c, float start, float duration, float lowHz, float highHz, float volume, uint seed)
    {
        float half = duration / 2f;
        c.Noise(start, half, volume, new Envelope(half * 0.8f, 0f, 1f, 0.01f), lowHz, highHz, lowHz * 0.5f, seed);
        c.Noise(start + half, half, volume, new Envelope(0.01f, 0f, 1f, half * 0.9f), highHz, lowHz, lowHz * 0.5f, seed + 1000);
    }

    /// <summary>A creature's roar: a low wobbling tone over a rumble.</summary>
    private static void Roar(SoundCanvas c, float start, float duration, float hz, Waveform wave, float volume, uint seed)
    {
        var env = new Envelope(0.08f, 0.5f, 0.4f, 0.3f);
        c.Tone(wave, start, duration, hz * 1.3f, hz * 0.8f, volume, env, 7f, 0.8f);
        c.Tone(wave, start, duration, hz * 1.31f * 1.5f, hz * 0.81f * 1.5f, volume * 0.4f, env, 5.5f, 0.6f);
        c.Noise(start, duration, volume * 0.6f, env, 700f, 250f, 40f, seed);
    }

    /// <summary>A heavy blow on the ground.</summary>
    private static void Slam(SoundCanvas c, float start, float volume, uint seed)
    {
        c.Kick(start, volume);
        c.Noise(start, 0.35f, volume * 0.7f, Envelope.Pluck.WithDecay(0.09f), 1500f, 120f, 0f, seed);
    }

    /// <summary>Fire: a bed of hiss with random pops.</summary>
    private static void Crackle(SoundCanvas c, float start, float duration, float volume, uint seed)
    {
        c.Noise(start, duration, volume * 0.5f, new Envelope(0.05f, 0f, 1f, 0.15f), 3000f, 1800f, 500f, seed);
        uint s = seed * 7919u + 1;
        for (int i = 0; i < 9; i++)
        {
            s = s * 1664525u + 1013904223u;
            float at = start + (s >> 8) / (float)(1 << 24) * (duration - 0.03f);
            c.Noise(at, 0.02f, volume, Envelope.Hit, 9000f, 5000f, 2000f, s);
        }
    }

    // Music ------------------------------------------------------------------------------------

    public static void RegisterMusic(SoundBank bank)
    {
        bank.Register(MusicTrailer, TrailerLoop());
        bank.Register(MusicStartGame, StartGameLoop());
        bank.Register(MusicInGame, InGameLoop());
    }

    /// <summary>Slow and a little mysterious: A minor pads under a soft arpeggio, 4 bars at 84 beats a minute.</summary>
    private static SoundRecipe TrailerLoop()
    {
        const float beat = 60f / 84f;
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        return new SoundRecipe(beat * 16, c =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                float t = bar * beat * 4;
                var chord = chords[bar];
                // Pads overlap the next bar a little; the looping canvas carries the last one into the first.
                c.Chord(Tri, t, beat * 4.4f, Notes(chord), 0.28f, new Envelope(0.6f, 0f, 1f, 0.8f));
                c.Note(Sine, t, beat * 4f, Hz(chord[0] - 12), 0.3f, new Envelope(0.05f, 0f, 1f, 0.4f));
                int[] arp = { chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12 };
                for (int i = 0; i < 8; i++)
                    c.Note(Sine, t + i * beat / 2, beat * 0.9f, Hz(arp[i % 4]), 0.14f, Envelope.Pluck.WithDecay(0.35f));
                c.Kick(t, 0.35f);
                c.Kick(t + beat * 2.5f, 0.2f);
            }
        }, Loop: true, Volume: 0.8f);
    }

    /// <summary>Bright and bouncy: C, A minor, F, G at 120 beats a minute, plucked bass and a chiming arpeggio.</summary>
    private static SoundRecipe StartGameLoop()
    {
        const float beat = 0.5f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] melody = { 76, 79, 81, 79, 76, 74, 72, 74, 72, 76, 77, 76, 74, 71, 72, 74 };
        return new SoundRecipe(beat * 16, c =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                float t = bar * beat * 4;
                var chord = chords[bar];
                for (int i = 0; i < 4; i++)
                {
                    c.Note(Tri, t + i * beat, beat * 0.8f, Hz(chord[0] - 12 + (i % 2 == 1 ? 7 : 0)), 0.35f, Envelope.Pluck.WithDecay(0.18f));
                    c.HiHat(t + i * beat + beat / 2, 0.12f);
                }
                c.Arpeggio(Square, t, beat / 2, beat * 0.45f, Notes(chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12), 8, 0.1f,
                    Envelope.Pluck.WithDecay(0.1f), 0.25f);
                for (int i = 0; i < 4; i++)
                    c.Note(Sine, t + i * beat, beat * 0.9f, Hz(melody[bar * 4 + i]), 0.16f, new Envelope(0.01f, 0.3f, 0.5f, 0.08f));
                c.Kick(t, 0.3f);
                c.Kick(t + beat * 2, 0.3f);
            }
        }, Loop: true, Volume: 0.8f);
    }

    /// <summary>Relaxed, for walking around the base: F, A minor, B flat, C at 104 beats a minute with a light groove.</summary>
    private static SoundRecipe InGameLoop()
    {
        const float beat = 60f / 104f;
        int[][] chords = { new[] { 53, 57, 60, 64 }, new[] { 57, 60, 64, 67 }, new[] { 58, 62, 65, 69 }, new[] { 60, 64, 67, 70 } };
        return new SoundRecipe(beat * 16, c =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                float t = bar * beat * 4;
                var chord = chords[bar];
                c.Chord(Sine, t, beat * 1.6f, Notes(chord), 0.22f, new Envelope(0.01f, 0.5f, 0.4f, 0.2f));
                c.Chord(Sine, t + beat * 2.5f, beat * 1.4f, Notes(chord), 0.18f, new Envelope(0.01f, 0.4f, 0.4f, 0.2f));
                c.Note(Tri, t, beat * 1.5f, Hz(chord[0] - 12), 0.4f, Envelope.Pluck.WithDecay(0.4f));
                c.Note(Tri, t + beat * 1.5f, beat * 0.5f, Hz(chord[0] - 5), 0.3f, Envelope.Pluck.WithDecay(0.15f));
                c.Note(Tri, t + beat * 2f, beat * 2f, Hz(chord[0] - 12), 0.4f, Envelope.Pluck.WithDecay(0.4f));
                c.Kick(t, 0.35f);
                c.Snare(t + beat, 0.18f);
                c.Kick(t + beat * 2, 0.3f);
                c.Snare(t + beat * 3, 0.18f);
                for (int i = 0; i < 8; i++) c.HiHat(t + i * beat / 2, i % 2 == 0 ? 0.08f : 0.12f);
                c.Note(Tri, t + beat * 3.5f, beat * 0.45f, Hz(chord[3] + 12), 0.12f, Envelope.Pluck.WithDecay(0.1f));
            }
        }, Loop: true, Volume: 0.8f);
    }

    private static float[] Notes(params int[] notes) => notes.Select(Hz).ToArray();
}
