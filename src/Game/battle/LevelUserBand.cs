namespace Game.Battle;

/// <summary>The band of the player level: 1 for levels 1 to 30, 2 for 31 to 60, 3 from 61; 0 (no band) at 0 or below.</summary>
public static class LevelUserBand
{
    public static int Of(int levelUser) => levelUser <= 0 ? 0 : levelUser <= 30 ? 1 : levelUser <= 60 ? 2 : 3;
}
