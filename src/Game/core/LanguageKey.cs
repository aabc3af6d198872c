namespace Game.Core;

/// <summary>The values of the language setting, also the index of each language's table.</summary>
public static class LanguageKey
{
    public const int Vietnamese = 0;
    public const int English = 1;
}
