using System.Globalization;
using Platform;
using Platform.UI;

namespace Game.Progression;

/// <summary>The hero's hit points, damage and power in three texts.</summary>
public class CharacterStatUI : Behaviour
{
    public Text? hpStat;
    public Text? dameStat;
    public Text? powerStat;

    /// <summary>Rebuilds the stats, then writes hit points, damage and power as whole numbers.</summary>
    public virtual void UpdateCharacterStat(CharacterStatManager manager)
    {
        manager.UpdateCurrentCharacter();
        Write(hpStat, (int)manager.HP.Value);
        Write(dameStat, (int)manager.Dame.Value);
        Write(powerStat, (int)manager.GetPower());
    }

    private static void Write(Text? text, int value)
    {
        if (text.IsAlive()) text.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
