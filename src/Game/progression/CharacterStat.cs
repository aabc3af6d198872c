using System.Collections.ObjectModel;

namespace Game.Progression;

/// <summary>
/// A stat of the menu hero: a base value and modifiers sorted by their order, combined on demand.
/// The final value is cached until a modifier or the base value changes.
/// </summary>
public class CharacterStat
{
    public float BaseValue;

    protected bool isDirty = true;
    protected float lastBaseValue;
    protected float _value;

    protected readonly List<StatModifier> statModifiers = new();

    public readonly ReadOnlyCollection<StatModifier> StatModifiers;

    public CharacterStat() => StatModifiers = statModifiers.AsReadOnly();

    public CharacterStat(float baseValue) : this() => BaseValue = baseValue;

    /// <summary>The final value; recomputed only after a change.</summary>
    public virtual float Value
    {
        get
        {
            if (isDirty || BaseValue != lastBaseValue)
            {
                lastBaseValue = BaseValue;
                _value = CalculateFinalValue();
                isDirty = false;
            }
            return _value;
        }
    }

    /// <summary>Adds a modifier; modifiers of equal order keep the order in which they were added.</summary>
    public virtual void AddModifier(StatModifier mod)
    {
        isDirty = true;
        statModifiers.Add(mod);
        // A stable sort: List.Sort is not, and equal orders must keep their arrival order.
        var sorted = statModifiers.Select((m, i) => (m, i))
            .OrderBy(p => p, Comparer<(StatModifier m, int i)>.Create((a, b) =>
            {
                int c = CompareModifierOrder(a.m, b.m);
                return c != 0 ? c : a.i.CompareTo(b.i);
            }))
            .Select(p => p.m).ToList();
        statModifiers.Clear();
        statModifiers.AddRange(sorted);
    }

    /// <summary>Removes that very modifier; false and no change when the stat does not hold it.</summary>
    public virtual bool RemoveModifier(StatModifier mod)
    {
        int index = statModifiers.FindIndex(m => ReferenceEquals(m, mod));
        if (index < 0) return false;
        statModifiers.RemoveAt(index);
        isDirty = true;
        return true;
    }

    /// <summary>Removes every modifier made by <paramref name="source"/>; true when one left.</summary>
    public virtual bool RemoveAllModifiersFromSource(object source)
    {
        bool removed = false;
        for (int i = statModifiers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(statModifiers[i].Source, source)) continue;
            isDirty = true;
            removed = true;
            statModifiers.RemoveAt(i);
        }
        return removed;
    }

    /// <summary>Removes every modifier; an empty list leaves the cached value as it is.</summary>
    public virtual void RemoveAllModifiers()
    {
        for (int i = statModifiers.Count - 1; i >= 0; i--)
        {
            isDirty = true;
            statModifiers.RemoveAt(i);
        }
    }

    protected virtual int CompareModifierOrder(StatModifier a, StatModifier b) =>
        a.Order < b.Order ? -1 : a.Order > b.Order ? 1 : 0;

    /// <summary>
    /// Flat amounts add, a run of neighbouring percentages adds up to one factor, fractions
    /// multiply; the result is rounded to four decimals, ties to even.
    /// </summary>
    protected virtual float CalculateFinalValue()
    {
        float v = BaseValue;
        float sum = 0f;
        for (int i = 0; i < statModifiers.Count; i++)
        {
            var mod = statModifiers[i];
            switch (mod.Type)
            {
                case StatModType.Flat:
                    v += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    sum += mod.Value / 100f;
                    if (i + 1 >= statModifiers.Count || statModifiers[i + 1].Type != StatModType.PercentAdd)
                    {
                        v *= 1f + sum;
                        sum = 0f;
                    }
                    break;
                case StatModType.PercentMult:
                    v *= 1f + mod.Value;
                    break;
            }
        }
        return (float)(Math.Round(v * 10000.0, MidpointRounding.ToEven) / 10000.0);
    }
}
