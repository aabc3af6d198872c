/*
 * Builds the game's sounds in code: a clip is a name, a length and a delegate that draws tones,
 * noise and drum hits onto a canvas. CreateBank makes the bank and passes it through
 * RegisterEffects, which calls the four group methods in turn, and then RegisterMusic, which adds
 * the three loops. Recipes that need a similar gesture share Whoosh, Roar, Slam and Crackle, and
 * pitches written as note numbers go through Hz or Notes. The class keeps no changing state; noise
 * seeds are fixed numbers or computed from them, so the recipes draw on no outside randomness.
 */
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

    /// <summary>
    /// Repeats by hand the names that RegisterMusic registers. Nothing ties the two together, so a
    /// new loop has to be added in both places.
    /// </summary>
    public static readonly string[] MusicNames = { MusicTrailer, MusicStartGame, MusicInGame };

    private const Waveform Sine = Waveform.Sine;
    private const Waveform Square = Waveform.Square;
    private const Waveform Tri = Waveform.Triangle;
    private const Waveform Saw = Waveform.Saw;

    /// <summary>
    /// The rate limits what the recipes can hold: at 22050 samples a second the highest
    /// representable frequency is 11025 Hz, just above the highest noise cutoff used here, 11000 Hz
    /// in lightningHit and genieSound. A lower rate would leave such cutoffs out of reach.
    /// </summary>
    public static SoundBank CreateBank(int sampleRate = 22050)
    {
        var bank = new SoundBank(sampleRate);
        RegisterEffects(bank);
        RegisterMusic(bank);
        return bank;
    }

    /// <summary>The effect clip names, in the order they are registered.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = BuildEffectNames();

    /// <summary>
    /// Gets the names by registering the effects into a temporary bank, so the list follows
    /// RegisterEffects without a second table to maintain. It runs during static initialisation,
    /// which goes in textual order: anything RegisterEffects reads must be a constant or a static
    /// field declared above EffectNames, or it would still be null or zero here.
    /// </summary>
    private static IReadOnlyList<string> BuildEffectNames()
    {
        var bank = new SoundBank();
        RegisterEffects(bank);
        return bank.Names.ToArray();
    }

    // Effects ---------------------------------------------------------------------------------

    public static void RegisterEffects(SoundBank bank)
    {
        // The order of these four calls, and of the registrations inside them, is the order of
        // EffectNames; moving a group moves its names in that list.
        RegisterInterface(bank);
        RegisterHeroAndRun(bank);
        RegisterEnemies(bank);
        RegisterBosses(bank);
    }

    /// <summary>
    /// Times in a recipe are seconds from the start of its clip, and the second argument of
    /// Register is the clip's length. When a layer is moved or lengthened, compare its start plus
    /// duration with that length.
    /// </summary>
    private static void RegisterInterface(SoundBank b)
    {
        b.Register("click", 0.05f, c => c.Click(0f, 0.7f, 1900f));
        b.Register("fx_clickchest", 0.18f, c => c
            .Tone(Tri, start: 0f, duration: 0.14f, fromHz: 330f, toHz: 210f, volume: 0.7f, Envelope.Pluck.WithDecay(0.04f))
            .Noise(start: 0f, duration: 0.08f, volume: 0.5f, Envelope.Hit, fromCutoffHz: 1800f, toCutoffHz: 500f, highPassHz: 0f, seed: 21));
        // Four notes and a count of 4 play the C major chord 84, 88, 91, 96 once upwards. The last
        // note starts at 0.21 s and ends at 0.37 s, inside the 0.42 s clip.
        b.Register("claim", 0.42f, c => c
            .Arpeggio(Square, start: 0f, step: 0.07f, noteLength: 0.16f, Notes(84, 88, 91, 96), count: 4, volume: 0.35f, Envelope.Pluck)
            .Click(0f, 0.3f, 2600f));
        // The count of 6 is larger than the three notes given, so notes repeat. The last step
        // starts at 0.05 + 5 * 0.06 = 0.35 s and ends at 0.45 s, exactly the clip's length.
        b.Register("goldFly", 0.45f, c => c
            .Tone(Sine, start: 0f, duration: 0.4f, fromHz: 1100f, toHz: 2300f, volume: 0.35f, new Envelope(Attack: 0.02f, Decay: 0f, Sustain: 1f, Release: 0.15f), vibratoHz: 18f, vibratoSemitones: 0.3f)
            .Arpeggio(Sine, start: 0.05f, step: 0.06f, noteLength: 0.1f, Notes(96, 100, 103), count: 6, volume: 0.2f, Envelope.Pluck));
        // The low wobbling saw lasts until 0.3 s, and the chord and the bright hiss enter at 0.25
        // s, so the two halves overlap instead of leaving a gap. The chord ends at 0.25 + 0.55 =
        // 0.8 s, the full clip.
        b.Register("openChest", 0.8f, c => c
            .Tone(Saw, start: 0f, duration: 0.3f, fromHz: 130f, toHz: 95f, volume: 0.25f, new Envelope(Attack: 0.03f, Decay: 0f, Sustain: 1f, Release: 0.08f), vibratoHz: 9f, vibratoSemitones: 0.6f)
            .Chord(Tri, 0.25f, 0.55f, Notes(79, 83, 86, 91), 0.5f, Envelope.Pluck.WithDecay(0.25f))
            .Noise(start: 0.25f, duration: 0.3f, volume: 0.15f, Envelope.Pluck, fromCutoffHz: 9000f, toCutoffHz: 6000f, highPassHz: 4000f, seed: 22));
        b.Register("fx_open10chest", 1.1f, c =>
        {
            // The slow attack of 0.25 s and the rising cutoff make this noise a build-up; it is
            // near its peak when the first chord enters at 0.3 s.
            c.Noise(start: 0f, duration: 0.5f, volume: 0.35f, new Envelope(Attack: 0.25f, Decay: 0f, Sustain: 1f, Release: 0.2f), fromCutoffHz: 600f, toCutoffHz: 5000f, highPassHz: 200f, seed: 23);
            // Five chords of the same shape, 0.11 s apart, each two semitones above the one
            // before: the first is 79, 83, 86 at 0.3 s and the last 87, 91, 94 at 0.74 s.
            for (int i = 0; i < 5; i++)
                c.Chord(Tri, 0.3f + i * 0.11f, 0.5f, Notes(79 + i * 2, 83 + i * 2, 86 + i * 2), 0.35f, Envelope.Pluck.WithDecay(0.2f));
        });
        b.Register("unlockIcon", 0.3f, c => c
            .Note(Tri, start: 0f, duration: 0.12f, hz: Hz(79), volume: 0.5f, Envelope.Pluck)
            .Note(Tri, start: 0.09f, duration: 0.2f, hz: Hz(86), volume: 0.5f, Envelope.Pluck));
        b.Register("fx_popupUnlock", 0.6f, c => c
            .Noise(start: 0f, duration: 0.3f, volume: 0.3f, new Envelope(Attack: 0.12f, Decay: 0f, Sustain: 1f, Release: 0.1f), fromCutoffHz: 800f, toCutoffHz: 6000f, highPassHz: 300f, seed: 24)
            .Arpeggio(Square, start: 0.15f, step: 0.06f, noteLength: 0.3f, Notes(72, 76, 79, 84), count: 4, volume: 0.22f, Envelope.Pluck.WithDecay(0.2f)));
        b.Register("upgrade_item_1", 0.7f, c =>
        {
            // Two metallic strokes, at 0 and 0.16 s, each a short square tone with a burst of
            // noise on the same start time.
            for (int i = 0; i < 2; i++)
            {
                float t = i * 0.16f;
                c.Tone(Square, start: t, duration: 0.12f, fromHz: 1400f, toHz: 1250f, volume: 0.25f, Envelope.Hit.WithDecay(0.05f), duty: 0.3f);
                // The seed changes with the stroke (25, then 26), so the two bursts are not the
                // same noise twice. The cast is needed because C# converts a constant int to uint
                // by itself, but not a variable.
                c.Noise(start: t, duration: 0.06f, volume: 0.4f, Envelope.Hit, fromCutoffHz: 7000f, toCutoffHz: 2000f, highPassHz: 1000f, seed: (uint)(25 + i));
            }
            // Starts after the second stroke's tone has ended at 0.28 s, so the rising shimmer is
            // heard alone, and ends at 0.68 s.
            c.Tone(Sine, start: 0.35f, duration: 0.33f, fromHz: 800f, toHz: 1800f, volume: 0.3f, Envelope.Hold, vibratoHz: 12f, vibratoSemitones: 0.2f);
        });
        // The arpeggio's five steps start at 0 to 0.36 s; the chord enters at 0.45 s, where a
        // sixth step would fall, which keeps the rhythm even. It then lasts to the clip's end at
        // 0.9 s.
        b.Register("fx_levelup_ingame", 0.9f, c => c
            .Arpeggio(Tri, start: 0f, step: 0.09f, noteLength: 0.25f, Notes(72, 76, 79, 84, 88), count: 5, volume: 0.4f, Envelope.Pluck.WithDecay(0.2f))
            .Chord(Square, 0.45f, 0.45f, Notes(84, 88, 91), 0.25f, Envelope.Pluck.WithDecay(0.3f)));
        // Two notes falling four semitones, 64 to 60, with 0.02 s of silence between them.
        b.Register("fail", 0.5f, c => c
            .Note(Saw, start: 0f, duration: 0.18f, hz: Hz(64), volume: 0.3f, Envelope.Hold)
            .Note(Saw, start: 0.2f, duration: 0.3f, hz: Hz(60), volume: 0.3f, Envelope.Hold.WithDecay(0.2f)));
        b.Register("fx_Spin_1", 0.7f, c =>
        {
            // The time is accumulated because the gap itself grows, like a wheel slowing down:
            // 0.03 s after the first click, 0.038 s after the second, and so on.
            float t = 0f;
            // The tenth click lands at about 0.56 s with its pitch down from 2400 to 1860 Hz. More
            // clicks or a larger growth soon pass the 0.7 s length, since the gaps add up.
            for (int i = 0; i < 10; i++) { c.Click(t, 0.45f, 2400f - i * 60f); t += 0.03f + i * 0.008f; }
        });
        b.Register("spinBoost2", 0.65f, c => c
            .Tone(Square, start: 0f, duration: 0.6f, fromHz: 300f, toHz: 1200f, volume: 0.25f, new Envelope(Attack: 0.01f, Decay: 0f, Sustain: 1f, Release: 0.12f), vibratoHz: 14f, vibratoSemitones: 0.8f, duty: 0.25f));
        b.Register("fx_hero_move_fix", 0.12f, c => c
            .Noise(start: 0f, duration: 0.1f, volume: 0.5f, Envelope.Hit.WithDecay(0.025f), fromCutoffHz: 900f, toCutoffHz: 300f, highPassHz: 60f, seed: 26));
    }

    private static void RegisterHeroAndRun(SoundBank b)
    {
        b.Register("spawnHero", 0.8f, c => c
            .Tone(Sine, start: 0f, duration: 0.7f, fromHz: 260f, toHz: 1300f, volume: 0.4f, new Envelope(Attack: 0.05f, Decay: 0f, Sustain: 1f, Release: 0.25f), vibratoHz: 7f, vibratoSemitones: 0.4f)
            .Noise(start: 0f, duration: 0.7f, volume: 0.2f, new Envelope(Attack: 0.3f, Decay: 0f, Sustain: 1f, Release: 0.3f), fromCutoffHz: 1500f, toCutoffHz: 8000f, highPassHz: 600f, seed: 31));
        b.Register("heroMove", 0.1f, c => c
            .Noise(start: 0f, duration: 0.08f, volume: 0.5f, Envelope.Hit.WithDecay(0.02f), fromCutoffHz: 1400f, toCutoffHz: 500f, highPassHz: 100f, seed: 32));
        // The saw glides from 420 down to 70 Hz, a sixth of its starting pitch, while the noise
        // covers just the first 0.3 s as the impact.
        b.Register("heroDie", 1.0f, c => c
            .Tone(Saw, start: 0f, duration: 0.95f, fromHz: 420f, toHz: 70f, volume: 0.35f, new Envelope(Attack: 0.01f, Decay: 0.5f, Sustain: 0.3f, Release: 0.2f), vibratoHz: 6f, vibratoSemitones: 0.7f)
            .Noise(start: 0f, duration: 0.3f, volume: 0.25f, Envelope.Pluck, fromCutoffHz: 2000f, toCutoffHz: 200f, highPassHz: 0f, seed: 33));
        // Ten steps over six notes, so notes repeat; the last starts at 0.1 + 9 * 0.08 = 0.82 s
        // and ends at 1.02 s, soon after the chord that swells beneath it.
        b.Register("revivalHeroSound", 1.1f, c => c
            .Chord(Tri, 0f, 1.0f, Notes(60, 64, 67, 72), 0.3f, Envelope.Swell)
            .Arpeggio(Sine, start: 0.1f, step: 0.08f, noteLength: 0.2f, Notes(72, 76, 79, 84, 88, 91), count: 10, volume: 0.2f, Envelope.Pluck));
        b.Register("recoveryHp", 0.55f, c => c
            .Arpeggio(Tri, start: 0f, step: 0.1f, noteLength: 0.22f, Notes(67, 71, 74, 79), count: 4, volume: 0.4f, Envelope.Pluck.WithDecay(0.15f)));
        b.Register("hit_hp", 0.22f, c => c
            .Noise(start: 0f, duration: 0.15f, volume: 0.55f, Envelope.Hit.WithDecay(0.04f), fromCutoffHz: 2500f, toCutoffHz: 300f, highPassHz: 0f, seed: 34)
            .Tone(Square, start: 0f, duration: 0.12f, fromHz: 180f, toHz: 110f, volume: 0.3f, Envelope.Hit.WithDecay(0.05f)));
        // A Tone whose two ends are equal holds one pitch, here note 91, while still taking the
        // vibrato arguments. It enters at 0.35 s, just after the last arpeggio step at 0.32 s, and
        // ends with the clip.
        b.Register("upLevelHero", 0.75f, c => c
            .Arpeggio(Square, start: 0f, step: 0.08f, noteLength: 0.2f, Notes(67, 72, 76, 79, 84), count: 5, volume: 0.25f, Envelope.Pluck.WithDecay(0.18f), duty: 0.25f)
            .Tone(Sine, start: 0.35f, duration: 0.4f, fromHz: Hz(91), toHz: Hz(91), volume: 0.25f, Envelope.Pluck.WithDecay(0.3f), vibratoHz: 6f, vibratoSemitones: 0.15f));
        b.Register("bumerang1", 0.32f, c => Whoosh(c, start: 0f, duration: 0.3f, lowHz: 600f, highHz: 3000f, volume: 0.5f, seed: 41));
        b.Register("bumerang2", 0.38f, c =>
        {
            Whoosh(c, start: 0f, duration: 0.35f, lowHz: 800f, highHz: 4000f, volume: 0.45f, seed: 42);
            // A wobble of 1.5 semitones, 20 times a second, laid over the same 0.35 s as the
            // whoosh. A change to one duration needs the same change to the other.
            c.Tone(Sine, start: 0f, duration: 0.35f, fromHz: 500f, toHz: 700f, volume: 0.2f, Envelope.Hold, vibratoHz: 20f, vibratoSemitones: 1.5f);
        });
        b.Register("crossBow", 0.22f, c => c
            .Tone(Tri, start: 0f, duration: 0.2f, fromHz: 650f, toHz: 320f, volume: 0.5f, Envelope.Pluck.WithDecay(0.06f))
            .Click(0f, 0.4f, 3000f));
        b.Register("shotgun", 0.4f, c => c
            .Noise(start: 0f, duration: 0.35f, volume: 0.7f, Envelope.Pluck.WithDecay(0.08f), fromCutoffHz: 5000f, toCutoffHz: 250f, highPassHz: 0f, seed: 43)
            .Kick(0f, 0.5f));
        b.Register("bow", 0.28f, c => c
            .Tone(Saw, start: 0f, duration: 0.25f, fromHz: 310f, toHz: 190f, volume: 0.35f, Envelope.Pluck.WithDecay(0.07f), vibratoHz: 25f, vibratoSemitones: 0.3f)
            .Noise(start: 0.02f, duration: 0.12f, volume: 0.25f, Envelope.Pluck, fromCutoffHz: 3000f, toCutoffHz: 6000f, highPassHz: 1500f, seed: 44));
        b.Register("staff1", 0.28f, c => c
            .Tone(Square, start: 0f, duration: 0.25f, fromHz: 900f, toHz: 1500f, volume: 0.3f, Envelope.Pluck.WithDecay(0.1f), vibratoHz: 30f, vibratoSemitones: 0.5f, duty: 0.3f));
        b.Register("staff2", 0.4f, c =>
        {
            c.Tone(Square, start: 0f, duration: 0.35f, fromHz: 700f, toHz: 1700f, volume: 0.22f, Envelope.Pluck.WithDecay(0.15f), vibratoHz: 30f, vibratoSemitones: 0.5f, duty: 0.3f);
            c.Tone(Saw, start: 0f, duration: 0.35f, fromHz: 350f, toHz: 850f, volume: 0.18f, Envelope.Pluck.WithDecay(0.15f));
            c.Noise(start: 0f, duration: 0.2f, volume: 0.2f, Envelope.Pluck, fromCutoffHz: 8000f, toCutoffHz: 3000f, highPassHz: 2000f, seed: 45);
        });
        b.Register("double_Gun", 0.2f, c =>
        {
            // Two shots 0.07 s apart. The first noise lasts 0.08 s, so it still sounds when the
            // second begins, and seeds 46 and 47 keep the shots from being identical.
            for (int i = 0; i < 2; i++)
            {
                c.Noise(start: i * 0.07f, duration: 0.08f, volume: 0.5f, Envelope.Hit.WithDecay(0.02f), fromCutoffHz: 6000f, toCutoffHz: 1000f, highPassHz: 300f, seed: (uint)(46 + i));
                c.Tone(Square, start: i * 0.07f, duration: 0.06f, fromHz: 400f, toHz: 200f, volume: 0.25f, Envelope.Hit);
            }
        });
        b.Register("closeDoor", 0.5f, c => c
            .Noise(start: 0f, duration: 0.45f, volume: 0.6f, Envelope.Pluck.WithDecay(0.12f), fromCutoffHz: 500f, toCutoffHz: 90f, highPassHz: 0f, seed: 48)
            .Kick(0f, 0.6f)
            .Click(0.02f, 0.2f, 900f));
        b.Register("bridgeDown", 1.0f, c =>
        {
            c.Noise(start: 0f, duration: 0.95f, volume: 0.45f, new Envelope(Attack: 0.1f, Decay: 0f, Sustain: 1f, Release: 0.3f), fromCutoffHz: 250f, toCutoffHz: 120f, highPassHz: 0f, seed: 49);
            // Three thuds at 0.15, 0.4 and 0.65 s under the rumble, which itself lasts 0.95 s.
            for (int i = 0; i < 3; i++) c.Kick(0.15f + i * 0.25f, 0.45f);
        });
        b.Register("itemDrop", 0.4f, c =>
        {
            // Landing times of a bouncing object: the gaps shrink from 0.14 to 0.1 to 0.06 s.
            float[] at = { 0f, 0.14f, 0.24f, 0.3f };
            // Volumes fall by a fifth of 0.4 per bounce: 0.4, 0.32, 0.24, 0.16. The formula
            // reaches zero at a sixth entry and goes negative after it, so a longer list needs a
            // gentler factor.
            for (int i = 0; i < at.Length; i++) c.Tone(Sine, start: at[i], duration: 0.08f, fromHz: 900f, toHz: 650f, volume: 0.4f * (1f - i * 0.2f), Envelope.Pluck.WithDecay(0.03f));
        });
        b.Register("stoneDrop", 0.28f, c => c
            .Tone(Tri, start: 0f, duration: 0.2f, fromHz: 190f, toHz: 120f, volume: 0.5f, Envelope.Hit.WithDecay(0.06f))
            .Noise(start: 0f, duration: 0.1f, volume: 0.4f, Envelope.Hit, fromCutoffHz: 1200f, toCutoffHz: 400f, highPassHz: 0f, seed: 50));
        b.Register("goldDrop", 0.32f, c =>
        {
            for (int i = 0; i < 2; i++)
            {
                // Two coins 0.09 s apart, each made of two sines. The first pair is 2100 and 3150
                // Hz, a ratio of 1.5; adding 300 Hz to both gives 2400 and 3450 Hz, so the second
                // coin is higher and also slightly different in colour.
                c.Note(Sine, start: i * 0.09f, duration: 0.22f, hz: 2100f + i * 300f, volume: 0.3f, Envelope.Pluck.WithDecay(0.05f));
                c.Note(Sine, start: i * 0.09f, duration: 0.22f, hz: 3150f + i * 300f, volume: 0.15f, Envelope.Pluck.WithDecay(0.04f));
            }
        });
        b.Register("choiceBooster", 0.55f, c => c
            .Chord(Square, 0f, 0.5f, Notes(72, 76, 79, 83), 0.3f, Envelope.Pluck.WithDecay(0.25f))
            .Click(0f, 0.25f, 2200f));
        b.Register("spinBoost1", 0.55f, c =>
        {
            // Climbs in steps of two semitones from note 72 to 86. Each note is 0.05 s in a 0.06 s
            // step, which leaves a small gap and keeps them separate.
            for (int i = 0; i < 8; i++) c.Note(Tri, start: i * 0.06f, duration: 0.05f, hz: Hz(72 + i * 2), volume: 0.35f, Envelope.Hit.WithDecay(0.03f));
        });
        b.Register("genieSound", 1.1f, c => c
            .Arpeggio(Sine, start: 0f, step: 0.09f, noteLength: 0.3f, Notes(69, 72, 76, 81, 84, 88), count: 11, volume: 0.22f, Envelope.Pluck.WithDecay(0.2f))
            .Noise(start: 0f, duration: 1.0f, volume: 0.12f, Envelope.Swell, fromCutoffHz: 9000f, toCutoffHz: 11000f, highPassHz: 5000f, seed: 51)
            .Tone(Sine, start: 0f, duration: 1.0f, fromHz: Hz(57), toHz: Hz(57), volume: 0.2f, Envelope.Swell, vibratoHz: 5f, vibratoSemitones: 0.3f));
        // Three falling tones as bounces: the starts draw closer (0, 0.18, 0.32 s), and the tones
        // become shorter and quieter.
        b.Register("drop_luckyball", 0.45f, c => c
            .Tone(Sine, start: 0f, duration: 0.15f, fromHz: 520f, toHz: 240f, volume: 0.5f, Envelope.Pluck.WithDecay(0.05f))
            .Tone(Sine, start: 0.18f, duration: 0.12f, fromHz: 480f, toHz: 260f, volume: 0.3f, Envelope.Pluck.WithDecay(0.04f))
            .Tone(Sine, start: 0.32f, duration: 0.1f, fromHz: 440f, toHz: 280f, volume: 0.18f, Envelope.Pluck.WithDecay(0.03f)));
        // The up, down, up figure is written out in full, so the count of 6 equals the number of
        // notes. The closing note 91 enters at 0.42 s, while the last step, from 0.35 to 0.53 s,
        // is still sounding.
        b.Register("luckyball_getitem", 0.65f, c => c
            .Arpeggio(Square, start: 0f, step: 0.07f, noteLength: 0.18f, Notes(76, 79, 84, 79, 84, 88), count: 6, volume: 0.25f, Envelope.Pluck, duty: 0.25f)
            .Note(Tri, start: 0.42f, duration: 0.22f, hz: Hz(91), volume: 0.3f, Envelope.Pluck));
        b.Register("clickChestTuto", 0.25f, c => c
            .Click(0f, 0.5f, 1600f)
            .Note(Tri, start: 0.03f, duration: 0.2f, hz: Hz(88), volume: 0.3f, Envelope.Pluck));
        b.Register("congraTutorial", 1.3f, c =>
        {
            // A fanfare of two short equal chords and a long higher one. The first two are placed
            // end to end, so their repeat is heard only because the pluck envelope starts again at
            // 0.25 s.
            c.Chord(Square, start: 0f, duration: 0.25f, Notes(67, 72, 76), volume: 0.25f, Envelope.Pluck.WithDecay(0.15f), duty: 0.25f);
            c.Chord(Square, start: 0.25f, duration: 0.25f, Notes(67, 72, 76), volume: 0.25f, Envelope.Pluck.WithDecay(0.15f), duty: 0.25f);
            c.Chord(Square, start: 0.5f, duration: 0.75f, Notes(72, 76, 79, 84), volume: 0.3f, Envelope.Hold.WithDecay(0.5f), duty: 0.25f);
            // The bass note shares the start, length and envelope of the final chord; keep them
            // equal or the ending comes apart.
            c.Note(Tri, start: 0.5f, duration: 0.75f, hz: Hz(48), volume: 0.35f, Envelope.Hold.WithDecay(0.5f));
        });
        b.Register("winlose", 1.3f, c =>
        {
            c.Arpeggio(Tri, start: 0f, step: 0.15f, noteLength: 0.3f, Notes(60, 64, 67, 72), count: 4, volume: 0.35f, Envelope.Pluck.WithDecay(0.25f));
            // Enters at 0.6 s, one 0.15 s step after the arpeggio's last note at 0.45 s, and moves
            // from the C major notes to F major. It ends at 1.3 s, the clip's length.
            c.Chord(Tri, 0.6f, 0.7f, Notes(65, 69, 72, 77), 0.3f, Envelope.Hold.WithDecay(0.4f));
        });
    }

    private static void RegisterEnemies(SoundBank b)
    {
        b.Register("attackEne1", 0.32f, c => c
            .Tone(Saw, start: 0f, duration: 0.3f, fromHz: 190f, toHz: 120f, volume: 0.4f, Envelope.Pluck.WithDecay(0.12f), vibratoHz: 28f, vibratoSemitones: 1.2f));
        b.Register("attackEne2_6", 0.26f, c => Whoosh(c, start: 0f, duration: 0.24f, lowHz: 1500f, highHz: 5000f, volume: 0.5f, seed: 61));
        b.Register("attackEne3", 0.22f, c => c
            .Noise(start: 0f, duration: 0.08f, volume: 0.4f, Envelope.Hit, fromCutoffHz: 8000f, toCutoffHz: 4000f, highPassHz: 2000f, seed: 62)
            .Tone(Tri, start: 0f, duration: 0.2f, fromHz: 700f, toHz: 300f, volume: 0.4f, Envelope.Pluck.WithDecay(0.06f)));
        b.Register("attackEne4", 0.22f, c => c
            .Tone(Square, start: 0f, duration: 0.2f, fromHz: 260f, toHz: 180f, volume: 0.3f, Envelope.Pluck.WithDecay(0.08f), vibratoHz: 0f, vibratoSemitones: 0f, duty: 0.35f));
        b.Register("attackEne5", 0.42f, c => c
            .Tone(Saw, start: 0f, duration: 0.4f, fromHz: 140f, toHz: 420f, volume: 0.35f, new Envelope(Attack: 0.05f, Decay: 0f, Sustain: 1f, Release: 0.06f)));
        b.Register("attackEne7_1", 0.27f, c => c
            .Tone(Square, start: 0f, duration: 0.25f, fromHz: 1600f, toHz: 380f, volume: 0.25f, Envelope.Pluck.WithDecay(0.12f), vibratoHz: 0f, vibratoSemitones: 0f, duty: 0.2f));
        b.Register("attackEne8", 0.36f, c => c
            .Noise(start: 0f, duration: 0.34f, volume: 0.5f, new Envelope(Attack: 0.02f, Decay: 0f, Sustain: 1f, Release: 0.1f), fromCutoffHz: 5000f, toCutoffHz: 500f, highPassHz: 200f, seed: 63)
            .Tone(Sine, start: 0f, duration: 0.3f, fromHz: 600f, toHz: 250f, volume: 0.2f, Envelope.Hold));
        b.Register("attackEne9", 0.32f, c =>
        {
            // Three upward chirps, 380 to 820, 440 to 900 and 500 to 980 Hz, starting 0.09 s apart
            // and each 0.07 s long.
            for (int i = 0; i < 3; i++) c.Tone(Sine, start: i * 0.09f, duration: 0.07f, fromHz: 380f + i * 60f, toHz: 820f + i * 80f, volume: 0.4f, Envelope.Pluck.WithDecay(0.03f));
        });
        // Layers a hiss held above 4000 Hz with two falling sines. The upper sine starts at 1.5
        // times the lower one, 3900 against 2600 Hz, and enters 0.04 s later and at about half the
        // volume.
        b.Register("freezeEnemy", 0.55f, c => c
            .Noise(start: 0f, duration: 0.5f, volume: 0.3f, Envelope.Pluck.WithDecay(0.2f), fromCutoffHz: 10000f, toCutoffHz: 7000f, highPassHz: 4000f, seed: 64)
            .Tone(Sine, start: 0f, duration: 0.5f, fromHz: 2600f, toHz: 1800f, volume: 0.25f, Envelope.Pluck.WithDecay(0.2f), vibratoHz: 35f, vibratoSemitones: 0.4f)
            .Tone(Sine, start: 0.04f, duration: 0.4f, fromHz: 3900f, toHz: 3000f, volume: 0.12f, Envelope.Pluck.WithDecay(0.15f)));
        // A bright crack of 0.12 s comes first; the rumble under 400 Hz begins at 0.03 s, inside
        // the crack, and runs to 0.63 s.
        b.Register("lightningHit", 0.65f, c => c
            .Noise(start: 0f, duration: 0.12f, volume: 0.8f, Envelope.Hit.WithDecay(0.03f), fromCutoffHz: 11000f, toCutoffHz: 6000f, highPassHz: 1500f, seed: 65)
            .Noise(start: 0.03f, duration: 0.6f, volume: 0.5f, Envelope.Pluck.WithDecay(0.2f), fromCutoffHz: 400f, toCutoffHz: 80f, highPassHz: 0f, seed: 66)
            .Click(0f, 0.4f, 3500f));
    }

    private static void RegisterBosses(SoundBank b)
    {
        // Pitch and waveform are matched by index with minibossWave, and the loop's 4 is written
        // separately: a fifth entry needs both arrays and the limit changed.
        float[] minibossPitch = { 110f, 88f, 135f, 74f };
        Waveform[] minibossWave = { Saw, Square, Saw, Square };
        for (int i = 0; i < 4; i++)
        {
            // The recipe captures a variable, not its value, and a for loop has a single i for all
            // its turns. A recipe run after the loop would read i as 4, past the end of both
            // arrays; k is a new variable on each turn.
            int k = i;
            // Names count from 1 while the arrays count from 0: k = 1 registers miniboss2appear,
            // an 88 Hz square roar with seed 72.
            b.Register($"miniboss{k + 1}appear", 1.0f, c => Roar(c, start: 0f, duration: 0.95f, hz: minibossPitch[k], minibossWave[k], volume: 0.45f, seed: (uint)(71 + k)));
        }
        b.Register("skill1_miniboss1", 0.5f, c => Slam(c, 0f, 0.6f, 72));
        b.Register("skill2_miniboss1", 0.62f, c =>
        {
            Whoosh(c, start: 0f, duration: 0.6f, lowHz: 400f, highHz: 2500f, volume: 0.4f, seed: 73);
            c.Tone(Tri, start: 0f, duration: 0.6f, fromHz: 300f, toHz: 500f, volume: 0.25f, Envelope.Hold, vibratoHz: 8f, vibratoSemitones: 2f);
        });

        float[] bossPitch = { 62f, 82f, 55f, 98f };
        for (int i = 0; i < 4; i++)
        {
            // Copied for the same reason as in the loop above: the recipe must keep its own index.
            int k = i;
            b.Register($"boss{k + 1}appear", 1.5f, c =>
            {
                Roar(c, start: 0f, duration: 1.4f, hz: bossPitch[k], k % 2 == 0 ? Saw : Square, volume: 0.45f, seed: (uint)(81 + k));
                // The inclusive limit gives k % 3 + 1 kicks, 0.3 s apart, so bosses 1 to 4 get 1,
                // 2, 3 and 1. The latest possible kick is at 0.6 s.
                for (int hit = 0; hit <= k % 3; hit++) c.Kick(hit * 0.3f, 0.55f);
            });
        }

        b.Register("atk1_boss1", 0.55f, c => Slam(c, 0f, 0.75f, 91));
        // Both layers build up: the saw rises two octaves, from 90 to 360 Hz, and the noise takes
        // 0.4 s of its 0.58 s to reach full volume.
        b.Register("atk2_1_boss1", 0.6f, c => c
            .Tone(Saw, start: 0f, duration: 0.58f, fromHz: 90f, toHz: 360f, volume: 0.35f, new Envelope(Attack: 0.1f, Decay: 0f, Sustain: 1f, Release: 0.05f), vibratoHz: 10f, vibratoSemitones: 0.5f)
            .Noise(start: 0f, duration: 0.58f, volume: 0.2f, new Envelope(Attack: 0.4f, Decay: 0f, Sustain: 1f, Release: 0.05f), fromCutoffHz: 300f, toCutoffHz: 3000f, highPassHz: 100f, seed: 92));
        b.Register("atk2_2_boss1", 0.5f, c => c
            .Noise(start: 0f, duration: 0.48f, volume: 0.7f, Envelope.Pluck.WithDecay(0.12f), fromCutoffHz: 4000f, toCutoffHz: 200f, highPassHz: 0f, seed: 93)
            .Tone(Square, start: 0f, duration: 0.3f, fromHz: 320f, toHz: 70f, volume: 0.3f, Envelope.Pluck.WithDecay(0.1f)));
        b.Register("atk3_boss1", 0.8f, c =>
        {
            // Blows at 0, 0.22 and 0.44 s. Slam's noise is always 0.35 s long, so the last one
            // ends at 0.79 s, just inside the 0.8 s clip.
            for (int i = 0; i < 3; i++) Slam(c, i * 0.22f, 0.5f, (uint)(94 + i));
        });
        b.Register("atk1_boss2", 0.6f, c => Crackle(c, start: 0f, duration: 0.58f, volume: 0.5f, seed: 101));
        b.Register("atk2_1_boss2", 0.6f, c => c
            .Tone(Square, start: 0f, duration: 0.58f, fromHz: 200f, toHz: 900f, volume: 0.25f, new Envelope(Attack: 0.05f, Decay: 0f, Sustain: 1f, Release: 0.05f), vibratoHz: 16f, vibratoSemitones: 0.6f, duty: 0.3f));
        b.Register("atk2_2_boss2", 0.45f, c => c
            .Noise(start: 0f, duration: 0.42f, volume: 0.65f, Envelope.Pluck.WithDecay(0.1f), fromCutoffHz: 7000f, toCutoffHz: 600f, highPassHz: 300f, seed: 102)
            .Kick(0f, 0.45f));
        b.Register("atk3_boss2", 0.7f, c =>
        {
            Whoosh(c, start: 0f, duration: 0.65f, lowHz: 250f, highHz: 1800f, volume: 0.45f, seed: 103);
            c.Tone(Sine, start: 0f, duration: 0.65f, fromHz: 150f, toHz: 75f, volume: 0.3f, Envelope.Hold);
        });
        b.Register("boss3_atk1", 0.3f, c => c
            .Tone(Saw, start: 0f, duration: 0.28f, fromHz: 1200f, toHz: 300f, volume: 0.3f, Envelope.Pluck.WithDecay(0.1f), vibratoHz: 40f, vibratoSemitones: 0.6f));
        b.Register("boss3_atk2", 0.6f, c =>
        {
            c.Noise(start: 0f, duration: 0.58f, volume: 0.35f, new Envelope(Attack: 0.05f, Decay: 0f, Sustain: 1f, Release: 0.2f), fromCutoffHz: 300f, toCutoffHz: 150f, highPassHz: 0f, seed: 104);
            c.Tone(Square, start: 0.1f, duration: 0.3f, fromHz: 1500f, toHz: 500f, volume: 0.22f, Envelope.Pluck.WithDecay(0.1f), vibratoHz: 0f, vibratoSemitones: 0f, duty: 0.15f);
        });
        // Two saws about 2 percent apart, 300 against 306 Hz at the start and 1400 against 1430 at
        // the end, so they beat against each other and sound rough. Only the first has vibrato,
        // which adds to the drift between them.
        b.Register("boss3_atk3", 0.75f, c => c
            .Tone(Saw, start: 0f, duration: 0.72f, fromHz: 300f, toHz: 1400f, volume: 0.3f, new Envelope(Attack: 0.05f, Decay: 0.4f, Sustain: 0.5f, Release: 0.15f), vibratoHz: 12f, vibratoSemitones: 1.0f)
            .Tone(Saw, start: 0f, duration: 0.72f, fromHz: 306f, toHz: 1430f, volume: 0.2f, new Envelope(Attack: 0.05f, Decay: 0.4f, Sustain: 0.5f, Release: 0.15f)));
        b.Register("boss4_atkFire", 0.85f, c =>
        {
            c.Noise(start: 0f, duration: 0.8f, volume: 0.55f, new Envelope(Attack: 0.08f, Decay: 0f, Sustain: 1f, Release: 0.3f), fromCutoffHz: 700f, toCutoffHz: 2200f, highPassHz: 80f, seed: 105);
            // Starts 0.05 s into the fire noise and stops at 0.75 s, before that noise ends at 0.8
            // s, so the pops never stand alone.
            Crackle(c, start: 0.05f, duration: 0.7f, volume: 0.3f, seed: 106);
        });
    }

    // Shared shapes -----------------------------------------------------------------------------

    /// <summary>Air rushing past: noise whose band rises then falls.</summary>
    private static void Whoosh(SoundCanvas c, float start, float duration, float lowHz, float highHz, float volume, uint seed)
    {
        // The rise and the fall take half the time each; a 0.3 s whoosh turns at 0.15 s.
        float half = duration / 2f;
        // Fades in over 80 percent of the half and releases in 0.01 s, so it is still loud when
        // the second half takes over.
        c.Noise(start: start, duration: half, volume: volume, new Envelope(Attack: half * 0.8f, Decay: 0f, Sustain: 1f, Release: 0.01f), fromCutoffHz: lowHz, toCutoffHz: highHz, highPassHz: lowHz * 0.5f, seed: seed);
        // Mirrors the first half: its cutoff begins at highHz, where the other stopped, and its
        // attack is only 0.01 s, so the join is not heard as a dip. The shifted seed gives this
        // half different noise.
        c.Noise(start: start + half, duration: half, volume: volume, new Envelope(Attack: 0.01f, Decay: 0f, Sustain: 1f, Release: half * 0.9f), fromCutoffHz: highHz, toCutoffHz: lowHz, highPassHz: lowHz * 0.5f, seed: seed + 1000);
    }

    /// <summary>A creature's roar: a low wobbling tone over a rumble.</summary>
    private static void Roar(SoundCanvas c, float start, float duration, float hz, Waveform wave, float volume, uint seed)
    {
        // All three layers share this envelope, so they swell and die together. Attack, decay and
        // release add up to 0.88 s, which fits the 0.95 and 1.4 s that callers pass; compare that
        // sum before using a shorter duration.
        var env = new Envelope(Attack: 0.08f, Decay: 0.5f, Sustain: 0.4f, Release: 0.3f);
        c.Tone(wave, start: start, duration: duration, fromHz: hz * 1.3f, toHz: hz * 0.8f, volume: volume, env, vibratoHz: 7f, vibratoSemitones: 0.8f);
        // A quieter second voice, a fifth above (times 1.5). The slightly different factors and
        // vibrato keep it from moving in step with the first: for 110 Hz the first voice falls
        // from 143 to 88 Hz, this one from about 216 to 134 Hz.
        c.Tone(wave, start: start, duration: duration, fromHz: hz * 1.31f * 1.5f, toHz: hz * 0.81f * 1.5f, volume: volume * 0.4f, env, vibratoHz: 5.5f, vibratoSemitones: 0.6f);
        c.Noise(start: start, duration: duration, volume: volume * 0.6f, env, fromCutoffHz: 700f, toCutoffHz: 250f, highPassHz: 40f, seed: seed);
    }

    /// <summary>A heavy blow on the ground.</summary>
    private static void Slam(SoundCanvas c, float start, float volume, uint seed)
    {
        c.Kick(start, volume);
        // The length is fixed, not a parameter, so a clip needs at least 0.35 s after the start it
        // passes.
        c.Noise(start: start, duration: 0.35f, volume: volume * 0.7f, Envelope.Pluck.WithDecay(0.09f), fromCutoffHz: 1500f, toCutoffHz: 120f, highPassHz: 0f, seed: seed);
    }

    /// <summary>Fire: a bed of hiss with random pops.</summary>
    private static void Crackle(SoundCanvas c, float start, float duration, float volume, uint seed)
    {
        c.Noise(start: start, duration: duration, volume: volume * 0.5f, new Envelope(Attack: 0.05f, Decay: 0f, Sustain: 1f, Release: 0.15f), fromCutoffHz: 3000f, toCutoffHz: 1800f, highPassHz: 500f, seed: seed);
        // Spreads neighbouring seeds far apart before the generator starts: 101 becomes 799820 and
        // 102 becomes 807739. The arithmetic here and in the loop relies on uint wrapping round on
        // overflow, so it must not run in a checked context.
        uint s = seed * 7919u + 1;
        for (int i = 0; i < 9; i++)
        {
            // One step of a linear congruential generator. The same seed gives the same sequence,
            // so the pops look scattered but fall in the same places whenever the recipe is run.
            s = s * 1664525u + 1013904223u;
            // Keeps the upper 24 bits, as many as a float holds exactly, and divides by 2 to the
            // 24th for a fraction from 0 up to but not including 1. A fraction of 0.5 with start 0
            // and duration 0.58 puts the pop at 0.275 s. Taking off 0.03 s leaves room for the
            // 0.02 s pop before the hiss ends, so duration must be above 0.03.
            float at = start + (s >> 8) / (float)(1 << 24) * (duration - 0.03f);
            // The generator's current value is also the noise seed, so pops differ in sound as
            // well as in time.
            c.Noise(start: at, duration: 0.02f, volume: volume, Envelope.Hit, fromCutoffHz: 9000f, toCutoffHz: 5000f, highPassHz: 2000f, seed: s);
        }
    }

    // Music ------------------------------------------------------------------------------------

    public static void RegisterMusic(SoundBank bank)
    {
        // Unlike the effects, a loop is passed as a whole SoundRecipe, which carries its own
        // length, loop flag and volume.
        bank.Register(MusicTrailer, TrailerLoop());
        bank.Register(MusicStartGame, StartGameLoop());
        bank.Register(MusicInGame, InGameLoop());
    }

    /// <summary>Slow and a little mysterious: A minor pads under a soft arpeggio, 4 bars at 84 beats a minute.</summary>
    private static SoundRecipe TrailerLoop()
    {
        // A beat lasts about 0.714 s. Every time in the loop is a multiple of it, so changing the
        // 84 changes the tempo and the total length together.
        const float beat = 60f / 84f;
        // One row per bar, root first: A minor, F, C, G. The bass line below depends on the root
        // being at index 0.
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        // Sixteen beats are the four bars of four that the loop below fills, about 11.4 s.
        // Changing the number of bars means changing this length, the loop limit and the chord
        // rows together, or the repeat falls off the beat.
        return new SoundRecipe(beat * 16, c =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                float t = bar * beat * 4;
                var chord = chords[bar];
                // Pads overlap the next bar a little; the looping canvas carries the last one into the first.
                c.Chord(Tri, t, beat * 4.4f, Notes(chord), 0.28f, new Envelope(Attack: 0.6f, Decay: 0f, Sustain: 1f, Release: 0.8f));
                // The chord's root an octave lower, held for the whole bar; in the first bar 57
                // becomes 45.
                c.Note(Sine, start: t, duration: beat * 4f, hz: Hz(chord[0] - 12), volume: 0.3f, new Envelope(Attack: 0.05f, Decay: 0f, Sustain: 1f, Release: 0.4f));
                // Low, middle, high, middle, an octave above the pad: the first bar gives 69, 72,
                // 76, 72.
                int[] arp = { chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12 };
                // Eight steps of half a beat fill the bar, so the four-note figure plays twice.
                // Notes last 0.9 of a beat, longer than a step, and so ring into each other.
                for (int i = 0; i < 8; i++)
                    c.Note(Sine, start: t + i * beat / 2, duration: beat * 0.9f, hz: Hz(arp[i % 4]), volume: 0.14f, Envelope.Pluck.WithDecay(0.35f));
                c.Kick(t, 0.35f);
                // A softer second kick halfway between the third and fourth beats.
                c.Kick(t + beat * 2.5f, 0.2f);
            }
        }, Loop: true, Volume: 0.8f);
    }

    /// <summary>Bright and bouncy: C, A minor, F, G at 120 beats a minute, plucked bass and a chiming arpeggio.</summary>
    private static SoundRecipe StartGameLoop()
    {
        const float beat = 0.5f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        // One note per beat, read as bar * 4 + i, so it needs 16 entries for four bars; the third
        // bar plays 72, 76, 77, 76.
        int[] melody = { 76, 79, 81, 79, 76, 74, 72, 74, 72, 76, 77, 76, 74, 71, 72, 74 };
        return new SoundRecipe(beat * 16, c =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                float t = bar * beat * 4;
                var chord = chords[bar];
                for (int i = 0; i < 4; i++)
                {
                    // Even beats take the root an octave down and odd beats the fifth above it,
                    // seven semitones higher: 48, 55, 48, 55 in the C bar.
                    c.Note(Tri, start: t + i * beat, duration: beat * 0.8f, hz: Hz(chord[0] - 12 + (i % 2 == 1 ? 7 : 0)), volume: 0.35f, Envelope.Pluck.WithDecay(0.18f));
                    // Half a beat after each bass note, so the hi-hat marks the off-beats.
                    c.HiHat(t + i * beat + beat / 2, 0.12f);
                }
                // Eight steps of half a beat make exactly one bar, the four notes being used
                // twice. A note lasts 0.45 of a beat, a little less than its step, so the chime
                // stays detached.
                c.Arpeggio(Square, start: t, step: beat / 2, noteLength: beat * 0.45f, Notes(chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12), count: 8, volume: 0.1f,
                    Envelope.Pluck.WithDecay(0.1f), duty: 0.25f);
                for (int i = 0; i < 4; i++)
                    c.Note(Sine, start: t + i * beat, duration: beat * 0.9f, hz: Hz(melody[bar * 4 + i]), volume: 0.16f, new Envelope(Attack: 0.01f, Decay: 0.3f, Sustain: 0.5f, Release: 0.08f));
                c.Kick(t, 0.3f);
                c.Kick(t + beat * 2, 0.3f);
            }
        }, Loop: true, Volume: 0.8f);
    }

    /// <summary>Relaxed, for walking around the base: F, A minor, B flat, C at 104 beats a minute with a light groove.</summary>
    private static SoundRecipe InGameLoop()
    {
        const float beat = 60f / 104f;
        // Four-note chords here, and the fourth is needed by the high note at the end of each bar.
        // The last row, a C seventh, pulls back to the F of the first when the loop repeats.
        int[][] chords = { new[] { 53, 57, 60, 64 }, new[] { 57, 60, 64, 67 }, new[] { 58, 62, 65, 69 }, new[] { 60, 64, 67, 70 } };
        return new SoundRecipe(beat * 16, c =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                float t = bar * beat * 4;
                var chord = chords[bar];
                // The chord is struck twice: for 1.6 beats on the first beat, then for 1.4 beats
                // from 2.5, ending at 3.9. The gaps keep one bar's harmony clear of the next.
                c.Chord(Sine, t, beat * 1.6f, Notes(chord), 0.22f, new Envelope(Attack: 0.01f, Decay: 0.5f, Sustain: 0.4f, Release: 0.2f));
                c.Chord(Sine, t + beat * 2.5f, beat * 1.4f, Notes(chord), 0.18f, new Envelope(Attack: 0.01f, Decay: 0.4f, Sustain: 0.4f, Release: 0.2f));
                c.Note(Tri, start: t, duration: beat * 1.5f, hz: Hz(chord[0] - 12), volume: 0.4f, Envelope.Pluck.WithDecay(0.4f));
                // Subtracting 5 is an octave down plus seven semitones up, the fifth of the low
                // root: the F bar plays 41, 48, 41. The three bass lengths, 1.5, 0.5 and 2 beats,
                // add up to the bar.
                c.Note(Tri, start: t + beat * 1.5f, duration: beat * 0.5f, hz: Hz(chord[0] - 5), volume: 0.3f, Envelope.Pluck.WithDecay(0.15f));
                c.Note(Tri, start: t + beat * 2f, duration: beat * 2f, hz: Hz(chord[0] - 12), volume: 0.4f, Envelope.Pluck.WithDecay(0.4f));
                // Kicks on beats one and three alternate with snares on two and four.
                c.Kick(t, 0.35f);
                c.Snare(t + beat, 0.18f);
                c.Kick(t + beat * 2, 0.3f);
                c.Snare(t + beat * 3, 0.18f);
                // Odd steps fall between the beats and are the louder ones, 0.12 against 0.08,
                // which gives the groove its lift.
                for (int i = 0; i < 8; i++) c.HiHat(t + i * beat / 2, i % 2 == 0 ? 0.08f : 0.12f);
                // A pickup into the next bar: the chord's top note an octave higher, 76 in the F
                // bar, ending at 3.95 beats.
                c.Note(Tri, start: t + beat * 3.5f, duration: beat * 0.45f, hz: Hz(chord[3] + 12), volume: 0.12f, Envelope.Pluck.WithDecay(0.1f));
            }
        }, Loop: true, Volume: 0.8f);
    }

    /// <summary>
    /// Because of params it takes either a list of numbers or an existing chord array, and it keeps
    /// their order, which the arpeggios rely on.
    /// </summary>
    private static float[] Notes(params int[] notes) => notes.Select(Hz).ToArray();
}
