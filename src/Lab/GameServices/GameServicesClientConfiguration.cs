namespace QuillonLab;

/// <summary>The game-services client configuration. The game uses the defaults only, so it carries no options yet.</summary>
public sealed record GameServicesClientConfiguration;
