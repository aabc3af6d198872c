using Game.Enemies;
using Platform;

namespace Game.Battle;

/// <summary>
/// The rules of a layout's rooms, doors and waves apart from its scene objects: which doors
/// close and open, the shared 2 s lock of door openings and endless wave starts, the campaign
/// wave advance, the endless wave cycle, the genie and the lucky spin at door openings, the
/// shuffle of spawn positions and the pick of the next endless boss entry.
/// </summary>
public sealed class RoomCycle
{
    public const float LockSeconds = 2f;
    public const int EndlessWaveMin = 5;
    public const int EndlessWaveMax = 7;
    public const int GenieWave = 4;

    /// <summary>Rooms entered so far (counted when the doors close).</summary>
    public int currentRoom;
    /// <summary>The room whose battle is on; rises at each door opening.</summary>
    public int crrRoom;
    public bool isDoor;
    public bool isOpendoor;
    public float timerTurnEne = LockSeconds;
    public int roomIndexGenie;
    public bool checkSpinLucky;
    /// <summary>A door opening came while the lock ran; it is made when the lock runs out.</summary>
    public bool OpenPending { get; private set; }

    public RoomCycle(int roomIndexGenie) => this.roomIndexGenie = roomIndexGenie;

    /// <summary>What a door opening shows.</summary>
    public readonly record struct Opening(bool Accepted, bool Genie, bool Spin);

    /// <summary>How a wave hand-over ends.</summary>
    public enum Turn
    {
        /// <summary>Nothing changes (a boss battle is on, or the lock of the endless cycle runs).</summary>
        Nothing,
        /// <summary>The exit is unlocked: the doors count as open and the exit shows.</summary>
        ExitUnlocked,
        NextWave,
        /// <summary>The room is clear: the door opens from the experience bar or the booster pick.</summary>
        RoomClear,
    }

    /// <summary>
    /// One frame: the lock runs down; true when a held-back opening is now due, so the caller
    /// opens the door (a refused opening would otherwise leave the room shut for good).
    /// </summary>
    public bool Tick(float dt)
    {
        if (timerTurnEne > 0) timerTurnEne -= dt;
        if (timerTurnEne <= 0 && OpenPending)
        {
            OpenPending = false;
            return true;
        }
        return false;
    }

    /// <summary>The hero entered a room: the doors from the returned index on close.</summary>
    public int CloseDoor()
    {
        isOpendoor = false;
        int first = 2 * currentRoom;
        isDoor = true;
        currentRoom++;
        return first;
    }

    /// <summary>
    /// A door opening: refused (and held back) while the lock runs, made once per room; an
    /// accepted one may bring the genie (its room count at 0) and the lucky spin.
    /// </summary>
    public Opening OpenDoor(bool hasGenie)
    {
        if (timerTurnEne > 0)
        {
            if (!isOpendoor) OpenPending = true;
            return default;
        }
        timerTurnEne = LockSeconds;
        if (isOpendoor) return default;
        isOpendoor = true;
        OpenPending = false;
        bool genie = hasGenie && roomIndexGenie == 0;
        if (genie) roomIndexGenie = -1;
        return new Opening(true, genie, checkSpinLucky);
    }

    /// <summary>One second after an opening: the doors from the returned index on open; the room's progress icon is tinted when the index is above 0.</summary>
    public (int FirstDoor, int ClearedIcon) DelayDoor()
    {
        int first = 2 * currentRoom;
        crrRoom++;
        return (first, crrRoom);
    }

    /// <summary>The campaign hand-over when every unit is down.</summary>
    public Turn CheckTurnCampaign(bool isBoss, bool isWin, IReadOnlyList<List<IndexList>> roomPoints)
    {
        if (isBoss) return Turn.Nothing;
        if (isWin)
        {
            isDoor = false;
            OpenPending = false;
            return Turn.ExitUnlocked;
        }
        // The wave rows are consumed in step, so a room has as many waves as its shortest list;
        // waves in which no point would release anything are passed over.
        if (WaveRelease.ConsumeWave(roomPoints) || WaveRelease.SkipSilentWaves(roomPoints, campaign: true))
        {
            isDoor = false;
            return Turn.RoomClear;
        }
        return Turn.NextWave;
    }

    /// <summary>
    /// The endless hand-over. Returns whether a new wave (or the genie wave) starts, and updates
    /// the wave counters.
    /// </summary>
    public bool CheckTurnEndless(bool isBoss, bool blocked, ref int currentWave, ref int levelEneMode2, out bool genieWave, out bool finishWave)
    {
        genieWave = false;
        finishWave = false;
        if (isBoss || timerTurnEne > 0 || blocked) return false;
        timerTurnEne = LockSeconds;
        // Even waves let coins and pickups fly although the doors are closed.
        finishWave = currentWave % 2 == 0;
        if (currentWave == GenieWave)
        {
            currentWave = 0;
            genieWave = true;
            return true;
        }
        levelEneMode2++;
        currentWave++;
        return true;
    }

    /// <summary>The endless points of a wave: a random 5 to 7 of them (all when fewer), each kept with the same chance.</summary>
    public static List<int> EndlessWavePoints(int pointCount, GameRandom random)
    {
        int n = random.Range(EndlessWaveMin, EndlessWaveMax + 1);
        var chosen = new List<int>(pointCount);
        for (int i = 0; i < pointCount; i++) chosen.Add(i);
        while (chosen.Count > n) chosen.RemoveAt(random.Range(0, chosen.Count));
        return chosen;
    }

    /// <summary>The next endless boss entry among <paramref name="left"/> and the health factor it sets (null: unchanged). The last entry comes last.</summary>
    public static (int Index, float? HpFactor) NextBossEntry(int left, GameRandom random)
    {
        if (left <= 0) return (-1, null);
        if (left == 1) return (0, null);
        float? factor = left switch { 2 => 2.5f, 3 => 2.0f, 4 => 1.5f, 5 => 1.0f, _ => null };
        return (random.Range(0, left - 1), factor);
    }

    /// <summary>A uniformly random order of a room's candidate positions.</summary>
    public static void Shuffle(int count, GameRandom random, List<int> order)
    {
        order.Clear();
        // Draw until every position is in: each draw not yet taken joins the end.
        while (order.Count < count)
        {
            int pick = random.Range(0, count);
            if (!order.Contains(pick)) order.Add(pick);
        }
    }
}
