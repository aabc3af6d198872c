namespace Game.Enemies;

/// <summary>
/// A burn or poison on a unit: a 3 s timer and up to three ticks, the first in the frame after
/// it starts and the others about 1 s and 2 s later. A frame that jumps over a whole window
/// loses the remaining ticks.
/// </summary>
public struct StatusTicks
{
    public const float Length = 3f;
    public const int Ticks = 3;

    public float Timer;
    public int Count;

    public void Start()
    {
        Timer = Length;
        Count = Ticks;
    }

    /// <summary>
    /// Advances by <paramref name="dt"/>; true when a tick falls in this frame. <paramref name="alive"/>
    /// gates the ticks that <paramref name="earlyNeedsLife"/> windows name (windows counted from 3).
    /// </summary>
    public bool Advance(float dt, bool alive, int earlyNeedsLife)
    {
        if (Timer > 0) Timer -= dt;
        bool due = (Timer > 2 && Timer <= 3 && Count == 3)
            || (Timer > 1 && Timer <= 2 && Count == 2)
            || (Timer <= 1 && Count == 1);
        if (!due) return false;
        if (Count > Ticks - earlyNeedsLife && !alive) return false;
        Count--;
        return true;
    }

    /// <summary>An enemy's poison: only its first tick needs the unit alive.</summary>
    public bool AdvancePoison(float dt, bool alive) => Advance(dt, alive, 1);

    /// <summary>An enemy's burn: its first two ticks need the unit alive.</summary>
    public bool AdvanceBurn(float dt, bool alive) => Advance(dt, alive, 2);
}
