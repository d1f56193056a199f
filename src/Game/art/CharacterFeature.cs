namespace Frostline;

/// <summary>The one thing that tells a character apart at a glance.</summary>
public enum CharacterFeature
{
    PomPomBeanie,
    Cap,
    Scarf,
    BearEars,
    Helmet,
    Horns,
    FoxEars,
    Headphones,
    Hood,
    Goggles,
    Mohawk,
    Crown,
}
