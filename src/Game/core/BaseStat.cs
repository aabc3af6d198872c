namespace Game.Core;

/// <summary>A non-negative balance with refusing add and reduce.</summary>
public class BaseStat
{
    public float value;

    public BaseStat() { }

    public BaseStat(float value) => this.value = value;

    /// <summary>Adds <paramref name="v"/> when it is 0 or above; false (unchanged) for a negative amount or not a number.</summary>
    public virtual bool AddValue(float v)
    {
        if (!(v >= 0f)) return false;
        value += v;
        return true;
    }

    /// <summary>
    /// Subtracts <paramref name="v"/> unless that would leave the balance below 0 or not a number
    /// (a corrupt balance, or infinity less infinity); false (unchanged) otherwise.
    /// </summary>
    public virtual bool ReduceValue(float v)
    {
        if (!(v >= 0f)) return false;
        float result = value - v;
        if (!(result >= 0f)) return false;
        value = result;
        return true;
    }
}
