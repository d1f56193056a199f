using System.CommandLine;

namespace Frostline.Desktop;

/// <summary>An option that only means something together with another one, and why.</summary>
internal sealed record OptionNeed(Option Option, Option Needs, string Why);
