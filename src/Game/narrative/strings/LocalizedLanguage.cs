namespace Halcyforge.Glowshard.Narrative;

/// <summary>The languages a game string holds. The name is also what the fallback marker shows.</summary>
public enum LocalizedLanguage
{
    English = 0,
    French = 1,
    German = 2,
    Spanish = 3,
    Chinese = 4,
    Japanese = 5,
    TraditionalChinese = 6,
}
